using System.Globalization;
using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The question panel, the player's typing, the letter counts and the notices.</summary>
public partial class cHUDScreen
{
    string? m_LastHintObfuscated, m_LastHintInput;
    int m_LastHintMarker = -1;
    string m_LastHintText = "";

    // ---- question panel ----

    public void ShowQuestion(bool show, bool showKeyboard)
    {
        if (IsLevel(cSlowTournamentManager.eLevelType.ChallengeMode)) return;
        DisplayQuestion(show);
        if (show && showKeyboard) Main.Keyboard?.Show();
        else Main.Keyboard?.Hide();
        m_InputBoxHolder?.SetActive(showKeyboard);
    }

    public void DisplayQuestion(bool show)
    {
        if (show)
        {
            if (!m_ShowingQuestion)
            {
                SetAnimatorBool(m_QuestionAnimator, FadeInBool, true);
                SetAnimatorBool(m_QuestionAnimator, ShowAnswerBool, true);
                Main.Tutorial?.OnFadeIn();
            }
            UpdateQuestionText();
        }
        else if (m_ShowingQuestion)
        {
            SetAnimatorBool(m_QuestionAnimator, FadeInBool, false);
        }
        TogglePlayerAnswerVisuals(show);
        m_ShowingQuestion = show;
    }

    public void UpdateQuestionText() => UpdateQuestionText(Main.QuestionManager?.GetPlayerQuestion() ?? "");

    public void UpdateQuestionText(string text)
    {
        if (m_QuestionText is null) return;
        text ??= "";
        // the same question shown again (the question comes back after a pop-up) makes no new string
        if (!ReferenceEquals(text, m_LastQuestionSource))
        {
            m_LastQuestionSource = text;
            m_LastQuestionShown = cMarkup.Escape(text.ToUpperInvariant());
        }
        m_QuestionText.Value = m_LastQuestionShown!;
    }

    string? m_LastQuestionSource, m_LastQuestionShown;

    public void ShowAnswerBox() => SetAnimatorBool(m_QuestionAnimator, ShowAnswerBool, true);
    public void HideAnswerBox() => SetAnimatorBool(m_QuestionAnimator, ShowAnswerBool, false);

    public void ToggleAnswerBox(bool on)
    {
        m_QuestionAnimator?.GameObject.SetActive(on);
        m_PlayerAnswer?.GameObject.SetActive(on);
    }

    public void CheatClimbButtonAnimation()
    {
        if (!m_ShowingQuestion) return;
        SetAnimatorBool(m_QuestionAnimator, FadeInBool, false);
        m_ShowingQuestion = false;
    }

    /// <summary>Animation event at the end of the question's fade-in.</summary>
    public void FadeInFinished() => Main.Tutorial?.OnFadedIn();

    public bool CanPressHUDButtons()
    {
        if (m_QuestionAnimator is null) return false;
        var info = m_QuestionAnimator.GetCurrentAnimatorStateInfo(0);
        return info.IsName(QuestionVisibleState) && info.NormalizedTime >= 1f;
    }

    // ---- the player's typing ----

    public void PlayerFreeTyping(string text)
    {
        text ??= "";
        bool empty = text.Length == 0;
        if (m_UnderscoreText is not null && m_UnderscoreText.Enabled != empty) ShowUnderscores(empty);
        m_PlayerAnswer?.Typing(cMarkup.Escape(text), text.Length);
    }

    /// <summary>The hint word with the typed letters in its gaps; the first open gap flashes in the cursor colour.</summary>
    public void PlayerHintTyping(string obfuscated, string input)
    {
        obfuscated ??= "";
        input ??= "";
        if (m_UnderscoreText is not null && m_UnderscoreText.Enabled) ShowUnderscores(false);
        // rebuilt only when the words change; the marker's flash recolours its letter in place
        if (!ReferenceEquals(obfuscated, m_LastHintObfuscated) || !ReferenceEquals(input, m_LastHintInput))
        {
            m_LastHintObfuscated = obfuscated;
            m_LastHintInput = input;
            m_LastHintText = KeptHintText(obfuscated, input);
            m_LastHintMarker = HintMarkerIndex(obfuscated, input);
        }
        m_PlayerAnswer?.Typing(m_LastHintText, obfuscated.Length);
        FlashHintMarker(m_PlayerAnswer, m_LastHintMarker, m_UnderscoreColour);
    }

    /// <summary>Where <see cref="BuildHintText"/> puts the marker, among the text's letters (the markup left out); -1 with no open gap.</summary>
    public static int HintMarkerIndex(string obfuscated, string input)
    {
        int next = 0;
        for (int i = 0; i < obfuscated.Length; i++)
        {
            if (obfuscated[i] != '_') continue;
            if (next >= input.Length) return i;
            next++;
        }
        return -1;
    }

    /// <summary>The marker letter takes the cursor's colour of this frame.</summary>
    public static void FlashHintMarker(cAnswerBox? box, int marker, Color colour)
    {
        if (marker >= 0 && box?.m_AnswerText is { } text) text.SetCharacterColour(marker, colour);
    }

    public static string BuildHintText(StringBuilder sb, string obfuscated, string input, Color marker) =>
        AppendHintText(sb, obfuscated, input, marker).ToString();

    // the hint texts made for the current hint, by the letters typed: typing the hint's letters again
    // (or letters past its last gap, which change nothing) reuses them
    static readonly Dictionary<(string Obfuscated, string Input), string> s_HintTexts = new(MaxHintTexts);
    static readonly StringBuilder s_HintTextBuilder = new(64);
    const int MaxHintTexts = 256;
    static string s_LastHintText = "";

    /// <summary>The hint text in the cursor colour, made once for a hint and the letters typed.</summary>
    public static string KeptHintText(string obfuscated, string input)
    {
        if (s_HintTexts.TryGetValue((obfuscated, input), out var text)) return text;
        AppendHintText(s_HintTextBuilder, obfuscated, input, CursorYellow);
        text = s_HintTextBuilder.Equals(s_LastHintText.AsSpan()) ? s_LastHintText : BlankStrings.Of(s_HintTextBuilder);
        if (s_HintTexts.Count >= MaxHintTexts) s_HintTexts.Clear();
        s_HintTexts[(obfuscated, input)] = text;
        return s_LastHintText = text;
    }

    /// <summary>
    /// Makes ahead, when a hint is given, its texts for the hint's own letters typed one by one (as the
    /// keys make them: upper case, hyphens and unallowed spaces left out), so typing them makes none.
    /// </summary>
    public static void PrepareHintTexts(string obfuscated, string letters, bool allowSpaces, CultureInfo culture)
    {
        if (string.IsNullOrEmpty(obfuscated)) return;
        if (s_HintTexts.Count + letters.Length + 1 > MaxHintTexts) s_HintTexts.Clear();
        string typed = "";
        KeptHintText(obfuscated, typed);
        foreach (char c in letters)
        {
            if (c == '-' || (c == ' ' && !allowSpaces)) continue;
            typed = cTypedText.Append(typed, char.ToUpper(c, culture));
            KeptHintText(obfuscated, typed);
        }
    }

    /// <summary>
    /// Tops up, as a question is put, the blanks that a hint press and the typing into the hint write their
    /// texts into: the hint word (and its tiers), the letters to type, and each typed state's text, for
    /// the question's marked hint words and the lengths a hint word is drawn at.
    /// </summary>
    public static void KeepHintBlanks(Question question)
    {
        for (int n = Question.m_HintMinLength; n <= Question.m_HintMaxLength; n++) KeepHintBlanks(n);
        foreach (var word in question.GetHintWords())
            if (word is { Length: > 0 } && (word.Length < Question.m_HintMinLength || word.Length > Question.m_HintMaxLength)) KeepHintBlanks(word.Length);
    }

    static int s_HintMarkupLength = -1;

    static void KeepHintBlanks(int letters)
    {
        if (s_HintMarkupLength < 0)
        {
            s_HintMarkupLength = AppendHintText(new StringBuilder(64), "_", "", CursorYellow).Length - 1;
            // the table's key comparer is made at its first look-up: not at the first press
            _ = s_HintTexts.ContainsKey(("", ""));
        }
        // a gap open: one text per letter typed, the hint's own and others; every gap filled: the word's length
        BlankStrings.Keep(letters + s_HintMarkupLength, 2 * letters);
        BlankStrings.Keep(letters, HintWordBlanks);
    }

    // the hint word, its tiers, the letters to type, the box's plain text, and deletes at once in the box
    const int HintWordBlanks = 12;

    static StringBuilder AppendHintText(StringBuilder sb, string obfuscated, string input, Color marker)
    {
        sb.Clear();
        int next = 0;
        bool marked = false;
        foreach (char c in obfuscated)
        {
            if (c != '_' || marked) { AppendSafe(sb, c); continue; }
            if (next < input.Length) AppendSafe(sb, input[next]);
            else
            {
                cMarkup.AppendColourTag(sb, marker).Append("<b>");
                AppendSafe(sb, c);
                sb.Append("</b></color>");
                marked = true;
            }
            next++;
        }
        return sb;
    }

    static void AppendSafe(StringBuilder sb, char c) =>
        sb.Append(c == '<' ? cMarkup.SafeOpen : c == '>' ? cMarkup.SafeClose : c);

    public void PlayerFixTypo(string text) => m_PlayerAnswer?.FixTypo(text);

    public string GetPlayerInputBoxText() => m_PlayerAnswer?.GetText() ?? "";

    /// <summary>The letters of the player's box, as <see cref="cAnswerBox.CountLetters"/> counts its text.</summary>
    public int PlayerInputBoxLetters() => m_PlayerAnswer?.LetterCount() ?? 0;

    public void UpdatePlayerAnswer(string word, bool valid)
    {
        m_PlayerWord = word ?? "";
        m_PlayerColour = valid ? Green : Red;
        if (IsLevel(cSlowTournamentManager.eLevelType.RushHour)) return;
        m_PlayerAnswer?.ResetTextFields(valid ? m_PlayerWord.Length : 0);
    }

    public void ResetBoxColour() => m_PlayerAnswer?.RecolourBox(m_BoxGreenGradient.Evaluate(0f), m_DarkBoxGreenGradient.Evaluate(0f));

    public void HideAnswerFeedback() => m_PlayerAnswer?.HideAnswerFeedback();

    public void ForceSetPlayerAnswerLength(int n) => m_PlayerAnswer?.ForceSetLengthText(cMarkup.Number(n));

    public void FadePlayerWord(string text) => m_PlayerAnswer?.FadeWord(text);

    // ---- the typing cursor ----

    public void ResetUnderscores()
    {
        m_Underscores = "_";
        ApplyUnderscores();
        if (m_UnderscoreTimer is null) return;
        m_UnderscoreTimer.SetRecursions(2);
        m_UnderscoreTimer.Start();
    }

    public void AddUnderscore()
    {
        m_Underscores = m_Underscores.Length == 1 ? "" : "_";
        ApplyUnderscores();
    }

    public void ShowUnderscores(bool show)
    {
        if (m_UnderscoreText is not null) m_UnderscoreText.Enabled = show;
        ResetUnderscores();
    }

    public void ModifyUnderscoreColour()
    {
        float t = m_FlashYellowUnderscore?.TimerPercentFromCurve ?? 0f;
        m_UnderscoreColour = Color.Lerp(CursorYellow, Clear, t);
        if (m_UnderscoreText is not null) m_UnderscoreText.Color = m_UnderscoreColour;
    }

    void ApplyUnderscores()
    {
        if (m_UnderscoreText is not null) m_UnderscoreText.Value = m_Underscores;
    }

    public bool IsCursorShown => m_UnderscoreText is not null && m_UnderscoreText.Enabled && m_Underscores.Length > 0;

    // ---- letter counts ----

    public void SetPlayerLetters(int n) { if (m_PlayerLetters is not null) m_PlayerLetters.Value = cMarkup.Number(n); }
    public void SetEnemyLetters(int n) { if (m_EnemyLetters is not null) m_EnemyLetters.Value = cMarkup.Number(n); }

    public void ScaleOutPlayerLetters() { if (Live(m_PlayerLetterAnimator)) m_PlayerLetterAnimator!.SetTrigger(ScaleOutTrigger); }
    public void ScaleOutEnemyLetters() { if (Live(m_EnemyLetterAnimator)) m_EnemyLetterAnimator!.SetTrigger(ScaleOutTrigger); }
    public void ScaleOutPlayerLettersLater(bool later) { if (Live(m_PlayerLetterAnimator)) m_PlayerLetterAnimator!.SetBool(ScaleOutAtEndBool, later); }

    /// <summary>
    /// The count-downs play from the start each time: one still up from the last answer (its out-animation
    /// leaves it active) is switched off first, or its climb event would never come and the round would wait.
    /// </summary>
    public void ShowLetterCount()
    {
        SetAll(m_LetterCountDown, false);
        SetAll(m_LetterCountDown, true);
        // a level the player plays alone (bonus, daily play) has no rivals to count for
        if (m_EnemyLetterAnimator is { } enemy && (Main.CharacterManager?.m_RegisteredEnemies.Count ?? 0) == 0)
            enemy.GameObject.SetActive(false);
    }
    public void HideLetterCount() => SetAll(m_LetterCountDown, false);

    // ---- notices ----

    public void ShowAwesomeWord(string word, int reward)
    {
        if (!IsLevel(cSlowTournamentManager.eLevelType.Standard) && !IsLevel(cSlowTournamentManager.eLevelType.QuestionPackage)) return;
        m_AwesomeWordEvents?.ResetColours();
        if (m_AwesomeWordText is not null) m_AwesomeWordText.Value = cMarkup.Escape(word);
        bool paid = reward > 0;
        if (m_AwesomeRewardText is not null)
        {
            m_AwesomeRewardText.Value = reward.ToString(CultureInfo.InvariantCulture);
            m_AwesomeRewardText.GameObject.SetActive(paid);
        }
        m_AwesomeRewardCoin?.SetActive(paid);
        SetAnimatorTrigger(m_AwesomeWordAnimator, PopInTrigger);
    }

    public void ShowNotPopularWord(string word)
    {
        m_AwesomeWordEvents?.TurnBlack();
        if (m_AwesomeWordText is not null) m_AwesomeWordText.Value = cMarkup.Escape(word);
        m_AwesomeRewardText?.GameObject.SetActive(false);
        m_AwesomeRewardCoin?.SetActive(false);
        if (m_AwesomeWordAnimator is not null && m_AwesomeWordAnimator.GetCurrentAnimatorStateInfo(0).IsName(AwesomeIdleOutState))
            m_AwesomeWordAnimator.SetTrigger(PopInTrigger);
    }

    public void DisplayDuplicateWord() => SetAnimatorTrigger(m_DuplicateWordAnimator, PlayTrigger);

    public void DisplayCorrectAnswer(bool show)
    {
        if (show && IsLevel(cSlowTournamentManager.eLevelType.RushHour))
        {
            if (m_CorrectAnswerText is not null) m_CorrectAnswerText.Value = cMarkup.Escape(Main.RushHourManager?.GetAnswer() ?? "");
            SetAnimatorBool(m_CorrectAnswerAnimator, ScaledInBool, true);
            return;
        }
        SetAnimatorBool(m_CorrectAnswerAnimator, ScaledInBool, false);
    }

    // ---- typo call-out ----

    /// <summary>The answer check found a near miss: correct silently (3), offer the correction (2) or only say so (1).</summary>
    public void ShowTypo(string question, string entry, string corrected)
    {
        corrected ??= "";
        switch (RemoteInt("typo_mode"))
        {
            case 3:
                m_PlayerWord = corrected;
                m_PlayerAnswer?.AlternateFixTypo(corrected);
                var p3 = Player;
                if (p3 is not null)
                {
                    p3.m_DoNotShowReportMissing = true;
                    p3.AlternateFixTypoAnswer(corrected);
                }
                ShowTypoNotice(corrected);
                break;
            case 2:
                Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.CorrectTypoOffer);
                m_ClimbTowersDelay = 0f;
                var p2 = Player;
                if (p2 is not null) p2.m_DoNotShowReportMissing = true;
                Main.TypoCorrectScreen?.DisplayAnswer(question, entry, corrected);
                break;
            case 1:
                ShowTypoNotice(corrected);
                break;
        }
    }

    void ShowTypoNotice(string corrected)
    {
        m_TypoTimer?.Start();
        if (m_DidYouMeanText is not null) m_DidYouMeanText.Value = "DID YOU MEAN " + cMarkup.Escape(corrected) + "?";
        SetAnimatorTrigger(m_TypoAnimator, PopInTrigger);
    }

    public bool TypoMode3() => RemoteInt("typo_mode") == 3;

    public bool DisplayingTypo() => m_TypoTimer is not null && m_TypoTimer.IsTicking;

    public void HideTypo() => SetAnimatorTrigger(m_TypoAnimator, PopOutTrigger);

    public void ResetHideTrigger() => m_TypoAnimator?.ResetTrigger(PopOutTrigger);
}
