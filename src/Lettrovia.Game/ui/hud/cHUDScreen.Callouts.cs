/*
 * Puts the HUD back to its round-start state and writes its labels, round-timer dial and call-out
 * banners. Values are read from the managers on Main or passed in, then pushed into text, image
 * and animator fields; most of these are null-checked, so a HUD without a given widget skips that
 * step. Restart clears the showing flags that the question panel shares. Each banner sets its text
 * before firing its animator trigger, and a separate hide method fires the scale-out trigger.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The round reset, the labels, the water and ambush call-outs, the round-timer dial and the jackpot.</summary>
public partial class cHUDScreen
{
    /// <summary>The round reset: labels, booster prices and presses, showing flags, letter counts and the hint.</summary>
    public void Restart()
    {
        SetKeyText(Main.SaveDataPlayer?.m_Keys ?? 0);
        ResetRWButtons();
        var stm = Main.SlowTournamentManager;
        // With no tournament manager the boosters read "+0" and "+0s".
        if (m_CheatButtonValue is not null) m_CheatButtonValue.Value = "+" + (stm?.CheatClimbAmount() ?? 0).ToString(CultureInfo.InvariantCulture);
        if (m_CheatButtonTimeValue is not null) m_CheatButtonTimeValue.Value = "+" + (stm?.CheatTimeAmount() ?? 0).ToString(CultureInfo.InvariantCulture) + "s";
        if (m_Currency is not null) m_Currency.Value = (Main.EconomyManager?.m_PlayerMoney ?? 0).ToString(CultureInfo.InvariantCulture);
        // Clearing this flag directly, without DisplayQuestion, leaves the animator alone; the
        // next DisplayQuestion(true) then counts as a fresh showing, so it sets the fade-in bools
        // and notifies the tutorial again.
        m_ShowingQuestion = false;
        m_ShowingPlayerAnswer = false;
        m_ShowingEnemyAnswer = false;
        m_SkipButtonTimer?.Stop();
        Main.InGameGiftBox?.Activate(false);
        HideLetterCount();
        UpdateTournamentText();
        ResetHint();
        Main.ChallengeModeManager?.UpdateResetHint();
    }

    // ---- labels ----

    /// <summary>The round screen's coin count (the coin bar, when it shows, sits over it with the same balance).</summary>
    public void ShowCoins(int value)
    {
        if (m_Currency is not null) m_Currency.Value = cBarPulse.Format(value);
    }

    public void SetKeyText(int keys)
    {
        if (m_KeyText is not null) m_KeyText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/3", keys);
    }

    public void UpdateTournamentText()
    {
        if (m_TournamentText is null) return;
        var seasonal = Main.SeasonalEventManager;
        // The order decides the title: a running Halloween event wins even in a Rush Hour level.
        // The other two titles add 1 to a zero-based number, so a stored 4 reads "Tournament 5"
        // and missing data reads 1.
        if (seasonal is not null && seasonal.m_InEvent == cSeasonalEventManager.eSeasonalEventType.HALLOWEEN)
            m_TournamentText.Value = seasonal.GetSeasonalEventTournamentText();
        else if (IsLevel(cSlowTournamentManager.eLevelType.RushHour))
            m_TournamentText.Value = string.Format(CultureInfo.InvariantCulture, "Rush Hour Tournament {0}", (Main.SaveDataPlayer?.m_RushHourLevel ?? 0) + 1);
        else
            m_TournamentText.Value = string.Format(CultureInfo.InvariantCulture, "Tournament {0}", (Main.SlowTournamentManager?.m_Tournament ?? 0) + 1);
    }

    public void ShowTournamentHolder(bool show) => m_TournamentHolder?.SetActive(show);
    /// <summary>
    /// The flag is the visibility of the objects, not the mode: passing false hides those listed
    /// for daily play. TogglePVPObjects works the same way.
    /// </summary>
    public void ToggleDailyPlayObjects(bool show) => SetAll(m_HideInDailyPlay, show);
    public void TogglePVPObjects(bool show) => SetAll(m_HideInPVP, show);

    /// <summary>Raised by the round-count animation event.</summary>
    public void UpdateRoundNumber() { if (m_RoundNumber is not null) m_RoundNumber.Value = ""; }

    // ---- round timer ----

    public void ShowRoundTimer(bool show)
    {
        // Outside a timed level the call is ignored for false as well as true, so the animator's
        // bool stays as it was.
        if (!(Main.SlowTournamentManager?.IsTimed() ?? false)) return;
        SetAnimatorBool(m_RoundTimerAnimator, ShouldDisplayBool, show);
    }

    /// <summary>The dial's fill shows the time left: full at the start, empty at 0.</summary>
    public void DisplayRoundTimer(float maxTime, float remainingTime)
    {
        // The bool set by ShowRoundTimer is the gate: until it is true, neither the fill nor the
        // seconds are written.
        if (m_RoundTimerAnimator is null || !m_RoundTimerAnimator.GetBool(ShouldDisplayBool)) return;
        // A zero or negative maxTime gives an empty dial instead of a division by zero; 15 s left
        // of 60 gives 0.25.
        float fill = maxTime > 0f ? Math.Clamp(remainingTime / maxTime, 0f, 1f) : 0f;
        if (m_RoundTimerImage is not null) m_RoundTimerImage.FillAmount = fill;
        // Rounded up, so 0.2 s left still reads 1 and 0 appears only once the time has run out.
        if (m_RoundTimerSeconds is not null) m_RoundTimerSeconds.Value = cMarkup.Number((int)MathF.Ceiling(Math.Max(remainingTime, 0f)));
    }

    // ---- call-outs ----

    public void DisplayWaterIsRising()
    {
        if (m_WaterIsRisingText is not null) m_WaterIsRisingText.Value = Main.LevelManager?.GetSlowTournamentLiquidRisingText() ?? "";
        SetAnimatorTrigger(m_WaterIsRisingAnimator, WaterIsRisingTrigger);
    }

    public void HideWaterRising() => SetAnimatorTrigger(m_WaterIsRisingAnimator, ScaleOutTrigger);

    /// <summary>"ANN HAS USED A PIRATE AMBUSH!"; the player's own attack reads "YOU HAVE USED A ...".</summary>
    public void DisplayRemoveBlocksCallout(int type, string name)
    {
        if (m_RemoveBlocksText is not null) m_RemoveBlocksText.Value = RemoveBlocksCalloutText(type, name);
        ToggleRemoveBlocksImages(type == (int)cRemoveBlocksManager.eRemoveBlocksType.BOMB);
        SetAnimatorTrigger(m_RemoveBlocksAnimator, WaterIsRisingTrigger);
    }

    public static string RemoveBlocksCalloutText(int type, string name)
    {
        // The name is compared in upper case and before escaping, so "You" matches "YOU" and takes
        // "HAVE"; a null name becomes an empty string.
        string who = cNameReader.RebuildString(name ?? "").ToUpperInvariant();
        string verb = who == "YOU" ? " HAVE USED A " : " HAS USED A ";
        return cMarkup.Escape(who) + verb + cRemoveBlocksManager.GetTypeName((cRemoveBlocksManager.eRemoveBlocksType)type) + " AMBUSH!";
    }

    public void DisplayRemoveBlocksSelection() => DisplaySelection("SELECT A TOWER TO ATTACK");
    public void DisplayLockAISelection() => DisplaySelection("SELECT A TOWER TO FREEZE");

    /// <summary>
    /// Borrows the ambush call-out's text, images and animator, so a prompt and a call-out replace
    /// each other's text and HideRemoveBlocksCallout dismisses either.
    /// </summary>
    void DisplaySelection(string text)
    {
        m_HazardImage?.SetActive(true);
        m_BombImage?.SetActive(false);
        if (m_RemoveBlocksText is not null) m_RemoveBlocksText.Value = text;
        SetAnimatorTrigger(m_RemoveBlocksAnimator, WaterIsRisingTrigger);
    }

    public void HideRemoveBlocksCallout() => SetAnimatorTrigger(m_RemoveBlocksAnimator, ScaleOutTrigger);

    /// <summary>
    /// Exactly one of the two images is active after a call, provided both exist.
    /// </summary>
    public void ToggleRemoveBlocksImages(bool bomb)
    {
        m_HazardImage?.SetActive(!bomb);
        m_BombImage?.SetActive(bomb);
    }

    // ---- jackpot ----

    /// <summary>3 s to the jackpot wheel; the question and the answers hide at 2.25 s.</summary>
    public void JackpotTriggered() => m_ShowJackpotTimer?.Start();

    public void DisplayJackpot() => Main.UIManager?.ShowPage(cPage.ePage.JACKPOT_WHEEL_SCREEN);
}
