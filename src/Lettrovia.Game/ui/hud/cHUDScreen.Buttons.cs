/*
 * Switches the HUD's round buttons on and off by level type, remote settings and what the managers
 * report. Hints run as a chain: Hint or LongHint has m_Hint display its text, then
 * GiveHintToPlayer copies the words to the player and moves them to the AnsweringHint state, which
 * CancelHintPressed undoes through the player and m_Hint. The long-hint button gives way to the
 * collectable boosters, a rule shared by ShowBooster and ToggleLongHint. Skip, report, death and
 * power buttons each have their own show or hide path. Most widgets are reached through null
 * checks, so a HUD lacking one of them still runs the rest.
 */
using System.Collections;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The round's buttons: boosters by level type, hints, skip, death choice, report and the skin-power badge.</summary>
public partial class cHUDScreen
{
    public const string ReportText = "REPORT MISSING ANSWER", ReportThanksText = "THANK YOU!";

    // ---- question buttons ----

    public void ShowButtons()
    {
        m_ShowButtons = true;
        SetAnimatorBool(m_QuestionAnimator, ShowButtonsBool, true);
    }

    /// <summary>
    /// With hideLongHint false the long-hint button stays as it was, since it has its own holder
    /// outside the animator flag.
    /// </summary>
    public void HideButtons(bool hideLongHint)
    {
        m_ShowButtons = false;
        SetAnimatorBool(m_QuestionAnimator, ShowButtonsBool, false);
        if (hideLongHint) m_LongHintButtonHolder?.SetActive(false);
    }

    public void ResetShowButtons() { }

    // ---- boosters ----

    /// <summary>Which boosters the level type offers; called whenever the level type is set.</summary>
    public void ToggleCheatButtons()
    {
        var type = LevelType;
        var stm = Main.SlowTournamentManager;
        bool standardLike = type is cSlowTournamentManager.eLevelType.Standard or cSlowTournamentManager.eLevelType.QuestionPackage;
        // The setting is tested for 1 and for 0 separately, so any other value turns on neither
        // the boat button nor the block button that depends on its absence.
        bool boats = RemoteInt("boat_feature_on") == 1;
        bool noBoats = RemoteInt("boat_feature_on") == 0;

        m_RemoveBlocksBoatButtonHolder?.SetActive((standardLike || type == cSlowTournamentManager.eLevelType.PVP) && boats);

        bool time = type == cSlowTournamentManager.eLevelType.RushHour;
        m_CheatTimeButtonHolder?.SetActive(time);
        m_CheatTimeButton?.GameObject.SetActive(time);

        // On a Standard level, setting 0 gives the block button and setting 1 gives the boat
        // button instead. PVP ignores the setting here, so with 1 it shows both.
        bool blocks = (standardLike && noBoats)
            || (type == cSlowTournamentManager.eLevelType.Bonus && stm is not null && !stm.HideBuyBlocksInBonus() && noBoats)
            || type == cSlowTournamentManager.eLevelType.PVP;
        m_CheatButtonHolder?.SetActive(blocks);
        m_CheatButton?.GameObject.SetActive(blocks);

        // Bonus and GuessPopular need the tournament manager to allow the hint, so a missing
        // manager hides it. Level types not listed, such as DailyPlay and ChallengeMode, get no
        // hint booster.
        bool hint = type switch
        {
            cSlowTournamentManager.eLevelType.Standard or cSlowTournamentManager.eLevelType.QuestionPackage or cSlowTournamentManager.eLevelType.RushHour => true,
            cSlowTournamentManager.eLevelType.Bonus => stm is not null && !stm.HideHintInBonus(),
            cSlowTournamentManager.eLevelType.GuessPopular => stm is not null && !stm.HideHintInGuessPopular(),
            cSlowTournamentManager.eLevelType.PVP => !IsSpectating(),
            _ => false
        };
        m_HintButtonHolder?.SetActive(hint);
        m_HintButton?.GameObject.SetActive(hint);

        // A question package offers this without asking the manager; the other three types need
        // its consent, and a missing manager counts as a refusal.
        bool remove = type == cSlowTournamentManager.eLevelType.QuestionPackage
            || (type is cSlowTournamentManager.eLevelType.Standard or cSlowTournamentManager.eLevelType.RushHour or cSlowTournamentManager.eLevelType.PVP
                && stm is not null && stm.RemoveBlocksButton());
        m_RemoveBlocksButtonHolder?.SetActive(remove);

        bool noBoosters = type is cSlowTournamentManager.eLevelType.DailyPlay or cSlowTournamentManager.eLevelType.ChallengeMode;
        var collectables = Main.CollectableManager;
        m_X2BlocksButtonHolder?.SetActive(!noBoosters && collectables is not null && collectables.AreX2BlocksAvailable(false));
        m_LockAIButtonHolder?.SetActive(!noBoosters && collectables is not null && collectables.IsLockAIAvailable(false));
        m_BombButtonHolder?.SetActive(!noBoosters && collectables is not null && collectables.IsBombAvailable(false));
    }

    /// <summary>
    /// The "or" joins patterns inside "is", so the remote setting applies to all three types and
    /// not just to PVP. The condition matches the one ToggleCheatButtons uses for the boat holder;
    /// change both together.
    /// </summary>
    public bool ShouldShowRemoveBoatButton() =>
        LevelType is cSlowTournamentManager.eLevelType.Standard or cSlowTournamentManager.eLevelType.QuestionPackage or cSlowTournamentManager.eLevelType.PVP
        && RemoteInt("boat_feature_on") == 1;

    public void ShowX2BlocksButton(bool show) => ShowBooster(m_X2BlocksButtonHolder, show);
    public void ShowLockAIButton(bool show) => ShowBooster(m_LockAIButtonHolder, show);
    public void ShowBombButton(bool show) => ShowBooster(m_BombButtonHolder, show);

    /// <summary>
    /// Showing a booster pushes the long-hint button out, but hiding one does not bring it back;
    /// that takes a new ToggleLongHint(true).
    /// </summary>
    void ShowBooster(GameObject? holder, bool show)
    {
        holder?.SetActive(show);
        if (show) m_LongHintButtonHolder?.SetActive(false);
    }

    /// <summary>Every booster's press count back to its start, in a fixed order.</summary>
    public void ResetRWButtons()
    {
        m_RemoveBlocksBoatButton?.ResetButtonPresses();
        m_CheatButton?.ResetButtonPresses();
        m_CheatTimeButton?.ResetButtonPresses();
        m_HintButton?.ResetButtonPresses();
        m_LongHintButton?.ResetButtonPresses();
        m_RemoveBlocksButton?.ResetButtonPresses();
        m_X2BlocksButton?.ResetButtonPresses();
        m_LockAIButton?.ResetButtonPresses();
        m_BombButton?.ResetButtonPresses();
    }

    // ---- hints ----

    public void ShowHintButton()
    {
        m_Hint.m_Button?.GameObject.SetActive(true);
        m_Hint.ShowButton();
    }

    public void HideHintButton()
    {
        m_Hint.m_Button?.GameObject.SetActive(false);
        m_Hint.HideButton();
    }

    public Button? GetHintButton() => m_Hint.m_Button;

    /// <summary>The hint booster was paid for: the next hint tier, which the player then types.</summary>
    public void Hint()
    {
        DisplayCancelHint(true);
        var player = Player;
        var stm = Main.SlowTournamentManager;
        // This must be checked before GiveHintToPlayer sets AnsweringHint. A further hint bought
        // while the player is already typing one therefore leaves the long-hint button as it is.
        if (player is not null && player.m_QuestionState != cPlayer.eQuestionState.AnsweringHint && stm is not null && stm.LongHintButton())
        {
            bool offer = LevelType switch
            {
                cSlowTournamentManager.eLevelType.PVP => false,
                cSlowTournamentManager.eLevelType.QuestionPackage => Main.QuestionPackageManager?.AvailableLongHint() ?? false,
                _ => true
            };
            ToggleLongHint(offer);
        }
        // Display comes first because GiveHintToPlayer reads the words from m_Hint at the moment
        // it is called.
        m_Hint.DisplayHintText();
        GiveHintToPlayer();
        Main.SaveDataStats?.IncreaseStat(cSaveDataComponent_Stats.eStats.HINTS, 1, true);
    }

    /// <summary>
    /// Follows the same path as Hint, but withdraws its own button at once and adds nothing to the
    /// HINTS statistic.
    /// </summary>
    public void LongHint()
    {
        DisplayCancelHint(true);
        ToggleLongHint(false);
        m_Hint.DisplayLongHintText();
        GiveHintToPlayer();
    }

    void GiveHintToPlayer()
    {
        var player = Player;
        if (player is null) return;
        player.SetDesiredHintWord(m_Hint.FullWord, m_Hint.ObfuscatedWord);
        player.SetQuestionState((int)cPlayer.eQuestionState.AnsweringHint);
    }

    /// <summary>
    /// Takes the words from the rush-hour manager instead of m_Hint. Both the player and the
    /// manager must exist, otherwise neither the word nor the state changes.
    /// </summary>
    public void RushHourHint()
    {
        var player = Player;
        var rush = Main.RushHourManager;
        if (player is null || rush is null) return;
        player.SetDesiredHintWord(rush.GetAnswer(), rush.GetObfuscatedAnswer());
        player.SetQuestionState((int)cPlayer.eQuestionState.AnsweringHint);
    }

    public void DailyPlay() => m_Hint.DisplayDailyPlay();

    /// <summary>
    /// Replaces only the desired word; the player's question state is left alone.
    /// </summary>
    public void UpdateDailyPlayHint() => Player?.SetDesiredHintWord(m_Hint.FullWord, m_Hint.ObfuscatedWord);

    public void ResetHint()
    {
        m_Hint.Reset();
        // Hidden directly, because DisplayCancelHint would return early when the cancel_hint
        // setting is 0.
        m_CancelHintButton?.GameObject.SetActive(false);
        m_LongHintButtonHolder?.SetActive(false);
    }

    public void SetLongHintText()
    {
        if (m_LongHintText is not null) m_LongHintText.Value = RemoteConfig.GetInstance().Get("long_hint_text", "Longer Hint") ?? "Longer Hint";
    }

    public void DisplayCancelHint(bool show)
    {
        // Daily play refuses only showing; a call to hide still goes through.
        if (show && IsLevel(cSlowTournamentManager.eLevelType.DailyPlay)) return;
        if (RemoteInt("cancel_hint") == 0) return;
        if (m_CancelHintButton is not null)
        {
            m_CancelHintButton.GameObject.SetActive(show);
            m_CancelHintButton.Interactable = show;
        }
        m_PlayerAnswer?.ResizeText();
    }

    /// <summary>Bound to the cancel-hint button.</summary>
    public void CancelHintPressed()
    {
        cPrototypeGameManager.MarovantEvent("cancelled_hint", LevelNumber, null);
        // Blocks a second press before the player is told. DisplayCancelHint(false) disables the
        // button too, but only later and not when cancel_hint is 0.
        if (m_CancelHintButton is not null) m_CancelHintButton.Interactable = false;
        Player?.CancelHintPressed();
        DisplayCancelHint(false);
        m_Hint.Cancelled();
    }

    public void ToggleLongHint(bool show)
    {
        var c = Main.CollectableManager;
        bool boosterShown = c is not null && (c.AreX2BlocksAvailable(false) || c.IsLockAIAvailable(false) || c.IsBombAvailable(false));
        // The argument is a request, not the final word: with show true on a Standard level and a
        // bomb available, the button still stays hidden.
        m_LongHintButtonHolder?.SetActive(show && !IsLevel(cSlowTournamentManager.eLevelType.GuessPopular) && !boosterShown);
    }

    // ---- skip ----

    public bool ShouldShowSkipButton() =>
        LevelType is cSlowTournamentManager.eLevelType.Standard or cSlowTournamentManager.eLevelType.QuestionPackage
        && (Main.SlowTournamentManager?.SkipButton() ?? false);

    public void ToggleSkipButton(bool show)
    {
        // Hidden first in every case, so a delayed button is out of sight while the timer runs.
        // With a delay of 5 and a timer whose MaxTime is 5 it waits; with a delay of 0, or no
        // usable timer, it appears at once.
        m_SkipButtonHolder?.SetActive(false);
        if (!show) { m_SkipButtonTimer?.Stop(); return; }
        // the delay is read again now; a timer made with no delay could never run out
        if ((Main.Config?.GetRemoteDataFloat("skip_question_delay") ?? 0f) != 0f && m_SkipButtonTimer is not null && m_SkipButtonTimer.MaxTime > 0f)
            m_SkipButtonTimer.Start();
        else
            ShowSkipButton();
    }

    public void ShowSkipButtonFromTimer()
    {
        cPrototypeGameManager.MarovantEvent("skip_button_after_delay", LevelNumber, Main.QuestionManager?.GetQuestionParameters());
        ShowSkipButton();
    }

    /// <summary>
    /// The rule is evaluated on each call, so a button whose delay ends after the level type has
    /// changed to one without skipping stays hidden.
    /// </summary>
    public void ShowSkipButton() => m_SkipButtonHolder?.SetActive(ShouldShowSkipButton());

    // ---- death choice ----

    public void DisplayDeathButtons(bool show)
    {
        if (show)
        {
            var holder = m_DeathButtonsAnimator?.GameObject;
            // off and on again restarts the appear animation
            holder?.SetActive(false);
            holder?.SetActive(true);
            foreach (var b in m_DeathButtons) b.Refresh();
            return;
        }
        // The holder is left active here, since deactivating it would cut off the hide animation;
        // the buttons are disabled at once so they take no presses meanwhile.
        SetAnimatorTrigger(m_DeathButtonsAnimator, HideTrigger);
        foreach (var b in m_DeathButtons) b.EnableButton(false);
    }

    // ---- report ----

    public void DisplayMissingWordButton(bool show)
    {
        var type = LevelType;
        bool shown = show && RemoteInt("report_missing_answers") != 0
            && type is not (cSlowTournamentManager.eLevelType.DailyPlay or cSlowTournamentManager.eLevelType.GuessPopular or cSlowTournamentManager.eLevelType.RushHour)
            && !IsSpectating();
        // The text is reset only on showing, so a thank-you message is still readable while the
        // button scales out.
        if (shown) ResetReportText();
        SetAnimatorBool(m_ReportMissingWordButton, ScaledInBool, shown);
    }

    public void ResetReportText() => SetReport(true, ReportText);
    public void SetReportText() => SetReport(false, ReportThanksText);

    void SetReport(bool interactable, string text)
    {
        if (m_ReportButton is not null) m_ReportButton.Interactable = interactable;
        if (m_ReportMissingWordText is not null) m_ReportMissingWordText.Value = text;
    }

    // ---- skin-power badge ----

    public void CheckPower()
    {
        var powers = Main.SkinPowersManager;
        bool on = powers is not null && powers.POWER_ACTIVE && powers.CheckPower(powers.currentPowerID);
        PowerInfoButton?.SetActive(on);
        PowerInfoBG?.SetActive(false);
        if (PowerInfoText is not null) PowerInfoText.Value = powers?.GetPowerInfo(powers.currentPowerID) ?? "";
    }

    void UpdatePowerBadge()
    {
        var powers = Main.SkinPowersManager;
        if (powers is null) return;
        var id = powers.currentPowerID;
        bool canAct = powers.CheckAction(id, true, 0, false, 0, true);
        if (PowerButtonIconBG is not null)
        {
            var sprite = canAct ? PowerButtonIcon_Active : PowerButtonIcon_Deactive;
            // A missing sprite keeps the previous icon, while the colour still follows the state.
            if (sprite is not null) PowerButtonIconBG.Sprite = sprite;
            PowerButtonIconBG.Color = canAct ? PowerIconActiveColour : PowerIconDeactiveColour;
        }
        if (PowerRemainingText is not null)
        {
            var record = powers.GetPower(id);
            // Uses left are the power's limit minus those spent: limit 3 with 1 spent shows 2,
            // while 3 spent, or no record, gives 0 and an empty text.
            int left = record is null ? 0 : record.repeatCount - powers.repeatCount;
            PowerRemainingText.Value = left > 0 ? cMarkup.Number(left) : "";
        }
    }

    public void UIOnPowerTrigger() => badgeAnimation?.Play();

    /// <summary>Bound to the power-info button: opens the info panel for 3 s, or closes it.</summary>
    public void SetPowerButton()
    {
        if (PowerInfoBG is null) return;
        bool showing = PowerInfoBG.ActiveSelf;
        if (showing)
        {
            // The old countdown must end with a manual close. Opened at 0 s, closed at 1 s and
            // reopened at 2 s, the panel would otherwise be shut by the first countdown at 3 s
            // instead of staying until 5 s.
            if (TimerPowerButton is not null) StopCoroutine(TimerPowerButton);
            TimerPowerButton = null;
        }
        else
        {
            // Starting the countdown before the panel is activated is harmless to the order, as
            // the coroutine waits before it hides anything.
            TimerPowerButton = StartCoroutine(HidePowerInfoLater());
        }
        PowerInfoBG.SetActive(!showing);
    }

    IEnumerator HidePowerInfoLater()
    {
        yield return new WaitForSeconds(3f);
        PowerInfoBG?.SetActive(false);
        // Clears the handle once the countdown has run out, so it refers only to a pending one.
        TimerPowerButton = null;
    }

    // ---- flying gift ----

    public void ShowFlyingGift(cLevelManager.eEnvironmentTypes environment) => m_FlyingGift?.Fly((int)environment);
    public void HideFlyingGift() => m_FlyingGift?.Hide();
}
