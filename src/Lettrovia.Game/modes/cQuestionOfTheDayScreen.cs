using System.Globalization;
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The question-of-the-day pop-up of the title: one question typed into a partly shown word for coins. It
/// opens once a day while "question_of_day_open" is 1; the day's question comes from the standard bank,
/// picked by the local date, so every player sees the same one that day.
/// </summary>
public class cQuestionOfTheDayScreen : Component, IAwake, IPageTransition
{
    /// <summary>the bank the day's question comes from</summary>
    public const string SourceBank = "Questions";
    const int MinAnswerLength = 4, MaxAnswerLength = 10;

    public enum eState { QUESTION = 0, ANSWERED = 1, RESULTS = 2, CLAIMING = 3, DONE = 4 }

    public Text[] m_QuestionTexts = Array.Empty<Text>();
    public Text[] m_PrizeTexts = Array.Empty<Text>();
    public Text? m_AnswerText, m_LostAnswerText, m_LostCorrectAnswerText;
    public GameObject? m_CloseButton, m_PlayingHolder, m_ResultsHolder, m_LostHolder, m_WonHolder;
    public GameObject[] m_TypeHolders = Array.Empty<GameObject>();
    public float m_AnsweredTime = 1.2f, m_ClaimTime = 1.2f;
    public cQuestionOfTheDayData? m_Data;
    public eState m_State = eState.DONE;
    public string m_HiddenAnswer = "";
    public readonly List<int> m_HiddenAnswerIndices = new();
    public StringBuilder m_CurrentAnswer = new();
    public int m_CurrentAnswerIndex;
    public bool m_bWon, m_bJoinTournament, m_bShown;
    public float m_fTimer;
    public int m_Prize, m_PrizeMultiplier = 1;
    /// <summary>the last claim: coins and fly-ups asked for</summary>
    public int m_LastClaimAmount, m_LastClaimFlyups;

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    public bool m_bShowKeyboard;
    float m_fFlash;

    public void OnAwake() => Main.QuestionOfTheDayScreen = this;

    protected override void OnDestroy()
    {
        if (Main.QuestionOfTheDayScreen == this) Main.QuestionOfTheDayScreen = null;
    }

    public bool HaveSeenToday() => m_bShown;

    /// <summary>Whether the saved used date is today (local time): the page opens once a day.</summary>
    public static bool UsedToday()
    {
        long used = Main.SaveDataPlayer?.m_QuestionOfTheDayUsedDate ?? 0;
        return used != 0 && DateTime.FromBinary(used).Date == DateTime.Now.Date;
    }

    /// <summary>The day's question: picked by the local date from the standard bank.</summary>
    public cQuestionOfTheDayData? GenerateData() => GenerateData(cQuestionReader.ReadFromFileJSON(SourceBank, false), DateTime.Now);

    /// <summary>
    /// The question at the day's place in <paramref name="bank"/> (days since 1 January 2000, modulo the
    /// count), or the next one after it whose answers hold a plain word of 4 to 10 letters; its first such
    /// answer is the word to find. The prize display and the letters shown follow from the day too.
    /// </summary>
    public static cQuestionOfTheDayData? GenerateData(List<Question> bank, DateTime today)
    {
        int n = bank.Count;
        if (n == 0) return null;
        int day = (int)Math.Max(0, (today.Date - new DateTime(2000, 1, 1)).TotalDays);
        for (int k = 0; k < n; k++)
        {
            var q = bank[(day + k) % n];
            foreach (var a in q.m_Answers)
            {
                if (a.Length < MinAnswerLength || a.Length > MaxAnswerLength || !IsPlainWord(a)) continue;
                return new cQuestionOfTheDayData
                {
                    m_Question = q.m_QuestionBody, m_Answer = a, m_Type = 1 + day % 3, m_LettersShown = a.Length / 3,
                };
            }
        }
        return null;
    }

    static bool IsPlainWord(string a)
    {
        foreach (char c in a) if (c < 'A' || c > 'Z') return false;
        return true;
    }

    public bool Show()
    {
        if (RemoteInt("question_of_day_open") != 1 || m_bShown || UsedToday()) return false;
        return Show(GenerateData());
    }

    /// <summary>Opens the page on the given data when it is valid.</summary>
    public bool Show(cQuestionOfTheDayData? data)
    {
        m_Data = data;
        if (data is null || !data.Init())
        {
            m_Data = null;
            return false;
        }
        SetState(eState.QUESTION);
        Main.UIManager?.ShowPage(cPage.ePage.QUESTION_OF_THE_DAY_SCREEN);
        if (Main.SaveDataPlayer is { } record) record.m_QuestionOfTheDayUsedDate = DateTime.Now.ToBinary();
        Main.SaveDataManager?.SaveGame();
        m_bShown = true;
        return true;
    }

    public void SetState(eState state)
    {
        m_State = state;
        var q = m_Data;
        switch (state)
        {
            case eState.QUESTION:
                if (q is null) return;
                m_Prize = RemoteInt("question_of_day_gifts");
                m_bJoinTournament = false;
                if (m_AnswerText is not null) m_AnswerText.Color = UIBuild.Ink;
                m_CurrentAnswerIndex = 0;
                BuildHiddenAnswer(q);
                foreach (var t in m_QuestionTexts) if (t is not null) t.Value = cMarkup.Escape(q.Question);
                foreach (var t in m_PrizeTexts) if (t is not null) t.Value = "+" + m_Prize.ToString("n0", CultureInfo.InvariantCulture);
                m_CloseButton?.SetActive(true);
                m_PlayingHolder?.SetActive(true);
                m_ResultsHolder?.SetActive(false);
                cPrototypeGameManager.MarovantEvent("question_day_appeared", LevelPlusOne, null);
                RefreshAnswerText();
                break;
            case eState.ANSWERED:
                m_bWon = q is not null && m_CurrentAnswer.ToString() == q.Answer;
                Main.Keyboard?.Hide();
                m_CloseButton?.SetActive(false);
                if (m_AnswerText is not null) m_AnswerText.Color = m_bWon ? UIBuild.Leaf : UIBuild.Berry;
                // the word as it was answered, with its last letter (an auto-accepted word ends the typing before the refresh)
                RefreshAnswerText();
                m_fTimer = m_AnsweredTime;
                cPrototypeGameManager.MarovantEvent("question_day_answered", LevelPlusOne,
                    Params.New().Set("question", q?.Question ?? "").Set("result", m_bWon ? "correct" : "wrong"));
                break;
            case eState.RESULTS:
                m_fTimer = m_ClaimTime;
                // the results take the playing area's place on the card
                m_PlayingHolder?.SetActive(false);
                m_ResultsHolder?.SetActive(true);
                m_WonHolder?.SetActive(m_bWon);
                m_LostHolder?.SetActive(!m_bWon);
                for (int i = 0; i < m_TypeHolders.Length; i++) m_TypeHolders[i]?.SetActive(m_bWon && q is not null && q.Type == i + 1);
                if (!m_bWon)
                {
                    if (m_LostAnswerText is not null) m_LostAnswerText.Value = cMarkup.Escape(m_CurrentAnswer.ToString());
                    if (m_LostCorrectAnswerText is not null) m_LostCorrectAnswerText.Value = cMarkup.Escape(q?.Answer ?? "");
                }
                break;
            case eState.CLAIMING:
                m_LastClaimAmount = m_Prize * m_PrizeMultiplier;
                m_LastClaimFlyups = Math.Clamp(m_LastClaimAmount / 10, 1, 30);
                Main.EconomyManager?.EarnMoney(m_LastClaimAmount, m_LastClaimFlyups, "question_of_the_day", -1);
                break;
        }
    }

    /// <summary>Every position hidden but <c>LettersShown</c> chosen at random; the hidden ones in order are the typing order.</summary>
    void BuildHiddenAnswer(cQuestionOfTheDayData q)
    {
        string answer = q.Answer;
        var shown = new HashSet<int>();
        while (shown.Count < q.LettersShown && shown.Count < answer.Length) shown.Add(Rand.Range(0, answer.Length));
        m_HiddenAnswerIndices.Clear();
        m_CurrentAnswer.Clear();
        for (int i = 0; i < answer.Length; i++)
        {
            if (shown.Contains(i)) m_CurrentAnswer.Append(answer[i]);
            else
            {
                m_CurrentAnswer.Append('_');
                m_HiddenAnswerIndices.Add(i);
            }
        }
        m_HiddenAnswer = m_CurrentAnswer.ToString();
    }

    /// <summary>One typed character while the question shows.</summary>
    public void Type(char c)
    {
        if (m_State != eState.QUESTION || m_Data is null) return;
        switch (c)
        {
            case (char)8:
            case (char)127:
                if (m_CurrentAnswerIndex > 0)
                {
                    m_CurrentAnswerIndex--;
                    m_CurrentAnswer[m_HiddenAnswerIndices[m_CurrentAnswerIndex]] = '_';
                }
                break;
            case '\n':
            case '\r':
                SetState(eState.ANSWERED);
                return;
            default:
                if (c == ' ' && RemoteInt("allow_spaces") == 0) break;
                if (m_CurrentAnswerIndex < m_HiddenAnswerIndices.Count)
                {
                    m_CurrentAnswer[m_HiddenAnswerIndices[m_CurrentAnswerIndex]] = char.ToUpper(c, CultureInfo.GetCultureInfo("en-US"));
                    m_CurrentAnswerIndex++;
                    if (IsAnswerCorrect() && RemoteInt("question_of_day_auto_accept") == 1)
                    {
                        SetState(eState.ANSWERED);
                        return;
                    }
                }
                break;
        }
        RefreshAnswerText();
    }

    bool m_bFlashOn = true;

    public bool IsAnswerCorrect() => m_Data is not null && m_CurrentAnswer.ToString() == m_Data.Answer;

    /// <summary>The word as typed so far, its letters spaced out; the letter to type next is bold and flashes yellow.</summary>
    void RefreshAnswerText()
    {
        if (m_AnswerText is null) return;
        var sb = new StringBuilder();
        for (int i = 0; i < m_CurrentAnswer.Length; i++)
        {
            if (i > 0) sb.Append(' ');
            string ch = cMarkup.Escape(m_CurrentAnswer[i].ToString());
            bool cursor = m_State == eState.QUESTION && m_CurrentAnswerIndex < m_HiddenAnswerIndices.Count && m_HiddenAnswerIndices[m_CurrentAnswerIndex] == i;
            if (cursor) sb.Append(m_bFlashOn ? "<color=#FFB81CFF><b>" : "<color=#FFB81C66><b>").Append(ch).Append("</b></color>");
            else sb.Append(ch);
        }
        m_AnswerText.Value = sb.ToString();
    }

    protected override void OnEnable()
    {
        m_bShowKeyboard = false;
        m_fFlash = 0f;
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() => m_bShowKeyboard = true;
    public void OnTransitionOutStarted() { }

    /// <summary>Unless the page led into a tournament, the title's pop-up chain goes on.</summary>
    public void OnTransitionOutEnded()
    {
        if (!m_bJoinTournament) Main.TitleScreen?.OfferPopupAfterQuestionOfTheDay();
    }

    protected override void Update()
    {
        if (m_bShowKeyboard && m_State == eState.QUESTION)
        {
            m_bShowKeyboard = false;
            Main.Keyboard?.Show();
        }
        switch (m_State)
        {
            case eState.QUESTION:
                // the cursor's letter flashes: the text is rebuilt a few times a second, not every frame
                m_fFlash += Time.UnscaledDeltaTime;
                if (m_fFlash >= 0.25f)
                {
                    m_fFlash = 0f;
                    m_bFlashOn = !m_bFlashOn;
                    RefreshAnswerText();
                }
                if (Main.Keyboard is { } keyboard)
                {
                    string typed = keyboard.m_InputString;
                    for (int i = 0; i < typed.Length && m_State == eState.QUESTION; i++) Type(typed[i]);
                }
                break;
            case eState.ANSWERED:
                m_fTimer -= Time.DeltaTime;
                if (m_fTimer <= 0f) SetState(eState.RESULTS);
                break;
            case eState.CLAIMING:
                m_fTimer -= Time.DeltaTime;
                if (m_fTimer > 0f) break;
                if (m_bJoinTournament) JoinTournament(false);
                else Close(false);
                break;
        }
    }

    public void ClaimAndJoinTournament(int multiplier)
    {
        if (m_State != eState.RESULTS) return;
        m_bJoinTournament = true;
        m_PrizeMultiplier = multiplier;
        SetState(eState.CLAIMING);
    }

    public void ClaimAndClose()
    {
        if (m_State != eState.RESULTS) return;
        m_bJoinTournament = false;
        m_PrizeMultiplier = 1;
        SetState(eState.CLAIMING);
    }

    public void Close(bool fromButton)
    {
        if (fromButton && Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        m_State = eState.DONE;
        Main.UIManager?.HidePage(cPage.ePage.QUESTION_OF_THE_DAY_SCREEN);
        Main.Keyboard?.Hide();
        if (fromButton) cPrototypeGameManager.MarovantEvent("question_day_closed", LevelPlusOne, Params.New().Set("question", m_Data?.Question ?? ""));
    }

    public void JoinTournament(bool fromButton)
    {
        if (fromButton && m_State != eState.RESULTS) return;
        m_bJoinTournament = true;
        cPrototypeGameManager.MarovantEvent(m_bWon ? "question_day_claim_n_start" : "question_day_fail_n_start", LevelPlusOne,
            Params.New().Set("question", m_Data?.Question ?? ""));
        m_State = eState.DONE;
        cButton.LoadingCamera();
        Main.TimerManager?.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, false);
        Main.UIManager?.HidePage(cPage.ePage.QUESTION_OF_THE_DAY_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.TITLE_SCREEN);
        Main.Keyboard?.Hide();
        Main.UIManager?.ShowPage(cPage.ePage.FAKE_LOAD_SCREEN);
    }
}
