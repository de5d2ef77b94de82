using System.Globalization;
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The question-of-the-day pop-up of the title: one question typed into a partly shown word for coins. This
/// game has no question source, so <see cref="Show"/> answers false and the title's chain moves on; the
/// rest is what runs once a page is shown.
/// </summary>
public class cQuestionOfTheDayScreen : Component
{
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

    protected override void Awake() => Main.QuestionOfTheDayScreen = this;

    protected override void OnDestroy()
    {
        if (Main.QuestionOfTheDayScreen == this) Main.QuestionOfTheDayScreen = null;
    }

    public bool HaveSeenToday() => m_bShown;

    /// <summary>The question source: none in this game.</summary>
    public cQuestionOfTheDayData? GenerateData() => null;

    public bool Show()
    {
        if (RemoteInt("question_of_day_open") != 1 || m_bShown) return false;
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
                m_fTimer = m_AnsweredTime;
                cPrototypeGameManager.MarovantEvent("question_day_answered", LevelPlusOne,
                    Params.New().Set("question", q?.Question ?? "").Set("result", m_bWon ? "correct" : "wrong"));
                break;
            case eState.RESULTS:
                m_fTimer = m_ClaimTime;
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

    public bool IsAnswerCorrect() => m_Data is not null && m_CurrentAnswer.ToString() == m_Data.Answer;

    void RefreshAnswerText()
    {
        if (m_AnswerText is null) return;
        var sb = new StringBuilder();
        for (int i = 0; i < m_CurrentAnswer.Length; i++)
        {
            string ch = cMarkup.Escape(m_CurrentAnswer[i].ToString());
            bool cursor = m_CurrentAnswerIndex < m_HiddenAnswerIndices.Count && m_HiddenAnswerIndices[m_CurrentAnswerIndex] == i;
            if (cursor) sb.Append("<color=#FFD23FFF><b>").Append(ch).Append("</b></color>");
            else sb.Append(ch);
        }
        m_AnswerText.Value = sb.ToString();
    }

    protected override void Update()
    {
        switch (m_State)
        {
            case eState.QUESTION:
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
