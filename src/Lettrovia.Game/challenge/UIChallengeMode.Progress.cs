using System.Collections;
using System.Globalization;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Engine;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Game;

/// <summary>
/// The HUD's turn end and the hooks of its bars (coins, experience, powers, progress): the end of each
/// turn moves to the next question and hands over to the next queued block reaction or back to typing.
/// The bars themselves follow the rules' delegates through the handlers here.
/// </summary>
public partial class UIChallengeMode
{
    public GameObject? ProgressBar;
    public Image? ExpBarFilled;
    public Text? PlayerLevelText, CoinText;
    public Transform? PowerListSmall, PowerListBig;
    public Image? CurrentProgress;
    /// <summary>Segments of the experience bar still to animate.</summary>
    public readonly List<PlayerExpValues> PlayerExpValues = new();
    Coroutine? ExpBarAnimationTemp, CreatePowerListTemp;
    /// <summary>How much of the bar fills per second.</summary>
    public const float ExpFillSpeed = 0.75f;

    /// <summary>The coin balance changed.</summary>
    public virtual void DL_Updated_Currency(int amount)
    {
        if (CoinText is not null) CoinText.Value = FormatNumber(amount);
    }

    /// <summary>Experience was added: the new stretches join the pending ones, one per level.</summary>
    public void DL_Updated_PlayerExp(bool instant, List<PlayerExpValues> values)
    {
        PlayerExpValues.AddRange(values);
        MergeSegments(PlayerExpValues);
    }

    /// <summary>Runs of stretches of one level become one: the first start, the last target.</summary>
    public static void MergeSegments(List<PlayerExpValues> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (w > 0 && list[w - 1].Level == list[i].Level)
            {
                list[w - 1] = new PlayerExpValues { startValue = list[w - 1].startValue, targetValue = list[i].targetValue, Level = list[i].Level };
                continue;
            }
            list[w++] = list[i];
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>The active powers changed: the icons are built again.</summary>
    public void DL_Updated_ActivePowers()
    {
        if (CreatePowerListTemp is not null) StopCoroutine(CreatePowerListTemp);
        CreatePowerListTemp = GameObject.ActiveInHierarchy ? StartCoroutine(CreatePowerList()) : null;
    }

    IEnumerator CreatePowerList()
    {
        Clear(PowerListSmall);
        Clear(PowerListBig);
        yield return new WaitForSeconds(0.2f);
        var rules = Main.ChallengeModeManager;
        if (rules is not null)
        {
            foreach (var power in rules.GetActivePowersList())
            {
                if (PowerListSmall is not null) CMPowerInfoItem.Create(PowerListSmall, power, false);
                if (PowerListBig is not null && IsTapped(power.powerID)) CMPowerInfoItem.Create(PowerListBig, power, true);
            }
        }
        yield return null;
        CreatePowerListTemp = null;

        static void Clear(Transform? list)
        {
            if (list is null) return;
            for (int i = list.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(list.GetChild(i).GameObject);
        }
    }

    /// <summary>A block was reached or a save point stored.</summary>
    public void DL_Updated_Progress() => UpdateProgressValues();

    /// <summary>The bars' values as the rules hold them now.</summary>
    void UpdateProgressValues()
    {
        var rules = Main.ChallengeModeManager;
        if (rules is null) return;
        if (ExpBarFilled is not null) ExpBarFilled.FillAmount = rules.RatePlayerChallengeModeExp();
        if (PlayerLevelText is not null) PlayerLevelText.Value = "LEVEL " + rules.GetPlayerChallengeModeLevelForUI().ToString(CultureInfo.InvariantCulture);
        if (CoinText is not null && Main.SaveDataPlayer is { } save) CoinText.Value = FormatNumber(save.GetCurrency());
        if (CurrentProgress is not null) CurrentProgress.FillAmount = rules.ProgressRate();
    }

    /// <summary>Whether a finished level still waits to be shown on the experience bar.</summary>
    public bool HasPendingFinishedLevel()
    {
        foreach (var v in PlayerExpValues) if (v.targetValue >= 1f) return true;
        return false;
    }

    /// <summary>Each finished jump of the player brings the experience bar back.</summary>
    public void UIStart() => m_ExpBarGroup?.PlayIntro();

    public void ShowProgressBar() => ProgressBar?.SetActive(true);

    /// <summary>After 0.2 s the progress bar goes; the flag says whether the typo offer is showing.</summary>
    public IEnumerator AnimationProgressBarOutro(bool typoOffer)
    {
        yield return new WaitForSeconds(0.2f);
        m_ProgressBarGroup?.PlayOutro();
        ProgressBar?.SetActive(false);
        typoOfferActive = typoOffer;
    }

    /// <summary>The water has risen: the next question, then the next queued reaction or typing again.</summary>
    public void EndOfGameplayAnimationsSeries()
    {
        var rules = Main.ChallengeModeManager;
        rules?.SetNextQuestion();
        UpdateCurrentQuestion();
        StartCoroutine(AnimationProgressBarOutro(false));
        if (Main.CharacterManager is not null && Main.CharacterManager.CheckDrowning())
        {
            rules?.SetLeaderboard();
            return;
        }
        if (rules is null || !rules.CheckBlockInteractionActive) CheckExpBar(false);
    }

    /// <summary>Plays out the experience gained, then opens the next queued reaction; with none, typing resumes.</summary>
    public void CheckExpBar(bool startDelay)
    {
        if (ExpBarAnimationTemp is not null) StopCoroutine(ExpBarAnimationTemp);
        ExpBarAnimationTemp = null;
        if (PlayerExpValues.Count == 0 || !GameObject.ActiveInHierarchy) FinishExpBar();
        else ExpBarAnimationTemp = StartCoroutine(AnimateExpBar());
    }

    IEnumerator AnimateExpBar()
    {
        var rules = Main.ChallengeModeManager;
        int count = PlayerExpValues.Count;
        for (int k = 0; k < count && PlayerExpValues.Count > 0; k++)
        {
            yield return new WaitForSeconds(rules?.ExpBarWaitTime ?? 0.13f);
            var seg = PlayerExpValues[0];
            if (PlayerLevelText is not null) PlayerLevelText.Value = "LEVEL " + (seg.Level + 1).ToString(CultureInfo.InvariantCulture);
            float v = seg.startValue;
            while (v < seg.targetValue)
            {
                if (ExpBarFilled is not null) ExpBarFilled.FillAmount = v;
                yield return null;
                v += ExpFillSpeed * Time.DeltaTime;
            }
            PlayerExpValues.RemoveAt(0);
            if (ExpBarFilled is not null) ExpBarFilled.FillAmount = seg.targetValue;
            if (seg.targetValue >= 1f && rules is not null)
            {
                rules.AddBlockInteraction(UIScreenNames.CMPowerSelection, true, new TowerSetting { active = true }, true);
                ExpBarAnimationTemp = null;
                rules.CheckBlockInteraction(true, false);
                yield break;
            }
        }
        ExpBarAnimationTemp = null;
        FinishExpBar();
    }

    void FinishExpBar()
    {
        var rules = Main.ChallengeModeManager;
        rules?.CheckBlockInteraction(false, true);
        // a finished level still pending started the bar again: that run resumes typing
        if (ExpBarAnimationTemp is not null) return;
        bool showing = rules is not null && rules.CheckBlockInteractionActive;
        bool drowning = Main.CharacterManager is not null && Main.CharacterManager.CheckDrowning();
        if (showing || drowning) return;
        m_ButtonsGroup?.PlayIntro();
        m_QuestionsGroup?.PlayIntro();
        m_ShowingPlayerAnswer = true;
        m_PlayerAnswer?.ToggleVisual(true);
        Main.Keyboard?.Show();
    }
}
