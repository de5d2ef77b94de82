using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;

namespace Lettrovia.Game;

/// <summary>
/// One answer box of the round screen: the answer text, its letter counter, a tick or cross after the
/// judgement, the box's two colours and a fade in and out ("FadeIn", "FadeOut").
/// </summary>
public class cAnswerBox : Component, IAwake
{
    public const string FadeInTrigger = "FadeIn", FadeOutTrigger = "FadeOut";

    public Image? m_InputBoxImage;
    public Image? m_DarkInputBoxImage;
    public GameObject? m_Tick;
    public GameObject? m_Cross;
    public RectTransform? m_CancelHintRect;
    public RectTransform? m_AnswerTextRect;
    public Text? m_AnswerText;
    public Text? m_AnswerLengthText;
    public Animator? m_FadeAnimator;
    public System.Numerics.Vector2 m_InitialTextSize;

    static readonly Color s_Red = new(1f, 0f, 0f, 1f), s_Green = new(0f, 1f, 0f, 1f), s_White = new(1f, 1f, 1f, 1f);

    // the last stripped text, so the typing step can ask every frame without allocating
    string? m_StrippedSource;
    string m_Stripped = "";
    string? m_CrossText;
    Color m_CrossColour;

    public void OnAwake()
    {
        if (m_AnswerTextRect is not null)
        {
            var r = m_AnswerTextRect.Rect;
            m_InitialTextSize = new System.Numerics.Vector2(r.Width, r.Height);
        }
        // the reveal recolours the word letter by letter: room for its colours now, not at the first reveal
        m_AnswerText?.ReserveCharacterColours(CharacterColourRoom);
    }

    const int CharacterColourRoom = 64;

    public void RecolourBox(Color colour, Color darkColour)
    {
        if (m_InputBoxImage is not null) m_InputBoxImage.Color = colour;
        if (m_DarkInputBoxImage is not null) m_DarkInputBoxImage.Color = darkColour;
    }

    public void HideAnswerFeedback()
    {
        m_Tick?.SetActive(false);
        m_Cross?.SetActive(false);
    }

    /// <summary>Shows the tick for a right answer or the cross for a wrong one.</summary>
    public void ShowAnswerFeedback(bool correct)
    {
        m_Tick?.SetActive(correct);
        m_Cross?.SetActive(!correct);
    }

    public void SetAnimatorState(bool visible)
    {
        if (m_FadeAnimator is null || !m_FadeAnimator.IsActiveAndEnabled) return;
        m_FadeAnimator.ResetTrigger(visible ? FadeOutTrigger : FadeInTrigger);
        m_FadeAnimator.SetTrigger(visible ? FadeInTrigger : FadeOutTrigger);
    }

    public void ToggleVisual(bool visible)
    {
        if (visible) SetAnswer("");
        SetAnimatorState(visible);
    }

    /// <summary>The typed text; the counter counts the player's box (the length argument is not used).</summary>
    public void Typing(string text, int length)
    {
        SetAnswer(text);
        var stm = Main.SlowTournamentManager;
        var type = stm?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        if (type == cSlowTournamentManager.eLevelType.RushHour) return;
        if (type == cSlowTournamentManager.eLevelType.ChallengeMode)
        {
            var current = UIManager.Instance?.CurrentUI;
            if (current is null) return;
            var challenge = current.GetComponent<UIChallengeMode>();
            SetLength(challenge is null ? "0" : cMarkup.Number(CountLetters(challenge.GetPlayerInputBoxText())));
            return;
        }
        SetLength(cMarkup.Number(Main.HUD is { } hud ? hud.PlayerInputBoxLetters() : LetterCount()));
    }

    /// <summary><see cref="CountLetters"/> of the text without its markup, counted in place (no text made).</summary>
    public int LetterCount()
    {
        string raw = m_AnswerText?.Value ?? "";
        bool spaces = (Main.Config?.GetRemoteDataInt("allow_spaces") ?? 0) != 0;
        int n = 0, i = 0;
        while (i < raw.Length)
        {
            int open = raw.IndexOf('<', i);
            int close = open < 0 ? -1 : raw.IndexOf('>', open + 1);
            int end = close < 0 ? raw.Length : open;
            for (int k = i; k < end; k++) if (!spaces || raw[k] != ' ') n++;
            if (close < 0) break;
            i = close + 1;
        }
        return n;
    }

    /// <summary>The answer text with every tag removed.</summary>
    public string GetText()
    {
        string raw = m_AnswerText?.Value ?? "";
        if (ReferenceEquals(raw, m_StrippedSource)) return m_Stripped;
        m_StrippedSource = raw;
        if (raw.IndexOf('<') < 0) return m_Stripped = raw;
        // the markup changes more often than the letters (the hint's marker moves): the same letters keep their text
        var sb = AppendStripped(m_StripBuilder.Clear(), raw);
        if (!sb.Equals(m_Stripped.AsSpan())) m_Stripped = BlankStrings.Of(sb);
        return m_Stripped;
    }

    /// <summary>
    /// The text without its markup: every '&lt;' up to the next '&gt;' goes; a '&lt;' with no '&gt;' after
    /// it stays. (A compiled expression did this, and building it cost the first typed letter ~5 ms.)
    /// </summary>
    internal static string StripTags(string raw) => AppendStripped(new System.Text.StringBuilder(raw.Length), raw).ToString();

    readonly System.Text.StringBuilder m_StripBuilder = new(64);

    static System.Text.StringBuilder AppendStripped(System.Text.StringBuilder sb, string raw)
    {
        int i = 0;
        while (i < raw.Length)
        {
            int open = raw.IndexOf('<', i);
            int close = open < 0 ? -1 : raw.IndexOf('>', open + 1);
            if (close < 0) { sb.Append(raw, i, raw.Length - i); break; }
            sb.Append(raw, i, open - i);
            i = close + 1;
        }
        return sb;
    }

    public void HideText()
    {
        SetAnswer("");
        SetLength("");
    }

    public void ResetTextFields(int wordLength)
    {
        SetAnswer("");
        SetLength(wordLength == 0 ? CrossText(s_Red) : cMarkup.Number(wordLength));
    }

    public void FadeWord(string faded) => SetAnswer(faded);

    /// <summary>
    /// One frame of a reveal: the word as plain text, each letter recoloured in place (no string per
    /// frame); letters at the immune positions keep the text's own colour.
    /// </summary>
    public void FadeWord(Answer answer, float time, Color initial, Color finish, List<int>? immuneLetters = null)
    {
        if (m_AnswerText is null) return;
        SetAnswer(answer.m_FullWord);
        for (int i = 0; i < answer.Length; i++)
        {
            bool bare = immuneLetters is not null && immuneLetters.Contains(i);
            m_AnswerText.SetCharacterColour(i, bare ? null : answer.LetterColour(i, time, initial, finish));
        }
    }

    /// <summary>The text drawn wholly in one colour, recoloured in place (a fade makes no string per frame).</summary>
    public void TintWord(string text, Color colour)
    {
        if (m_AnswerText is null) return;
        SetAnswer(text);
        for (int i = 0; i < text.Length; i++) m_AnswerText.SetCharacterColour(i, colour);
    }

    public void SetLengthText(string word) => SetLength(cMarkup.Number(CountLetters(word)));

    public void ForceSetLengthText(string text) => SetLength(text);

    public void FixTypo(string fixedText)
    {
        SetAnswer(cMarkup.Coloured(cMarkup.Escape(fixedText), s_Green));
        SetLength(cMarkup.Number((fixedText ?? "").Length));
    }

    public void AlternateFixTypo(string fixedText)
    {
        SetAnswer(cMarkup.Coloured(cMarkup.Escape(fixedText), s_White));
        SetLength(cMarkup.Number((fixedText ?? "").Length));
    }

    public void SetCross(Color colour)
    {
        // the reveal writes the cross every frame: keep its text
        if (m_CrossText is null || !m_CrossColour.Equals(colour))
        {
            m_CrossColour = colour;
            m_CrossText = CrossText(colour);
        }
        SetLength(m_CrossText);
    }

    // one text per colour for every box: a box's first cross (an opponent's first wrong answer) makes none
    static readonly Dictionary<Color, string> s_Crosses = new(MaxCrosses);
    const int MaxCrosses = 16;

    /// <summary>Makes the cross of a colour ahead.</summary>
    public static void PrepareCross(Color colour) => CrossText(colour);

    static string CrossText(Color colour)
    {
        if (!s_Crosses.TryGetValue(colour, out var text))
        {
            text = cMarkup.Coloured("X", colour);
            if (s_Crosses.Count < MaxCrosses) s_Crosses[colour] = text;
        }
        return text;
    }

    /// <summary>Narrows the answer text beside the cancel-hint button while that button shows.</summary>
    public void ResizeText()
    {
        if (m_CancelHintRect is null || m_AnswerTextRect is null) return;
        float width = m_InitialTextSize.X;
        if (m_CancelHintRect.GameObject.ActiveSelf) width -= m_CancelHintRect.Rect.Width;
        m_AnswerTextRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        m_AnswerTextRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_InitialTextSize.Y);
    }

    /// <summary>Letters of a word: every character, or with "allow_spaces" on every character but the blank.</summary>
    public static int CountLetters(string? word)
    {
        if (string.IsNullOrEmpty(word)) return 0;
        if ((Main.Config?.GetRemoteDataInt("allow_spaces") ?? 0) == 0) return word.Length;
        int n = 0;
        foreach (char c in word) if (c != ' ') n++;
        return n;
    }

    public string GetLengthText() => m_AnswerLengthText?.Value ?? "";

    void SetAnswer(string text) { if (m_AnswerText is not null) m_AnswerText.Value = text; }
    void SetLength(string text) { if (m_AnswerLengthText is not null) m_AnswerLengthText.Value = text; }
}
