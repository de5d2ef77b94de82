/*
 * Runs the knockout page through one visit. OnEnable resets the page and sets it up for the
 * current level type, OnTransitionInEnded pays the coins of standard and rush-hour rounds, and
 * NoThanks or AcceptLoss leads away. Callers fill in the texts and the reward through the public
 * setters, while rush hour and question packages work out their own in OnEnable. Except for a
 * guess-popular loss, the ways out end in InterstitialFinished, which hides the page and routes
 * onward. m_MoneyEarned is the amount shown and still owed, so paying it sets it back to zero.
 */
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The page shown when the player has drowned: the place reached, the coins earned so far (paid when the
/// page has come in), the better answers of the tournament, and the way back to the title, usually
/// through an interstitial.
/// </summary>
public class cKnockoutScreen : Component, IAwake, IPageTransition
{
    public GameObject? m_LifeHolder;
    public cConditionalShowHideObjects m_ShowInStandard = new();
    public cConditionalShowHideObjects m_ShowInPVP = new();
    /// <summary>the guess-popular layout: its accept-loss button in place of the usual way on</summary>
    public cConditionalShowHideObjects m_ShowInGuessPopular = new();
    /// <summary>what the lost-progress text says when remote configuration gives none</summary>
    public string m_DefaultLoseProgressText = "";
    public Text? m_MoneyReward;
    public Text? m_RoundText, m_PlayersRemainingText, m_SecondaryText, m_ResolveText;
    public GameObject? m_PlayButton, m_RestartButton;
    public GameObject? m_BetterAnswers;
    public GameObject? m_FinishedHolder;
    public GameObject? m_NoThanksButtonHolder, m_ContinueButtonHolder, m_InterstitialContinueButtonHolder;
    public List<Animator> m_ButtonAnimators = new();
    public List<string> m_LoseMessages = new();
    public Text? m_LoseProgressText;
    public cShowDelay? m_ShowDelay;
    /// <summary>
    /// The two ends of the player countdown: RemovePlayers moves the label from m_PreviousPlayers
    /// towards m_CurrentPlayers.
    /// </summary>
    public float m_PreviousPlayers, m_CurrentPlayers;
    public cConstantTimer m_RemovePlayersTimer = new();
    /// <summary>
    /// Coins shown and not yet paid by this page. EarnReward does nothing while this is zero or
    /// less.
    /// </summary>
    public int m_MoneyEarned;
    /// <summary>the place shown on this visit</summary>
    public int m_Place;
    bool m_bLeftLiveEvent;

    /// <summary>
    /// With no tournament manager the page behaves as a standard knockout.
    /// </summary>
    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
    /// <summary>
    /// A missing configuration reads as 0, so the switches tested with this count as off.
    /// </summary>
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    public void OnAwake()
    {
        Main.KnockoutScreen = this;
        // The timer made with the field has no callback; this one calls RemovePlayers. The
        // configured time defaults to 1 and is held to at least 0.05, so a zero or negative
        // setting can't reach the timer.
        m_RemovePlayersTimer = new cConstantTimer(Math.Max(0.05f, Main.Config?.m_KnockoutScreenTickTime ?? 1f), null, RemovePlayers);
    }

    protected override void OnEnable()
    {
        // Arms the single life loss again for this visit.
        m_bLeftLiveEvent = false;
        m_LoseProgressText?.GameObject.SetActive(false);
        m_FinishedHolder?.SetActive(true);
        // an earlier visit may have swapped the buttons for the advert's continue button
        m_NoThanksButtonHolder?.SetActive(true);
        m_ContinueButtonHolder?.SetActive(true);
        m_InterstitialContinueButtonHolder?.SetActive(false);
        var type = LevelType;
        var economy = Main.EconomyManager;
        int opponents = Main.CharacterManager?.m_RegisteredEnemies.Count ?? 0;
        // Standard and PVP have no case here: their place and coins come from SetMoneyReward,
        // LoseMessage and the other public setters.
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.RushHour:
                // The player ranks behind the opponents still registered: with 4 left, the place
                // shown is 5.
                SetSecondary(opponents + 1);
                // The reward is forced before ShowStoredMoney reads StoredMoney back, so keep the
                // two calls in this order.
                economy?.ForceRoundReward(Main.RushHourManager?.GetRewardAmount(opponents) ?? 0);
                ShowStoredMoney();
                break;
            case cSlowTournamentManager.eLevelType.QuestionPackage:
                SetSecondary(opponents + 1);
                economy?.ForceRoundReward(Main.QuestionPackageManager?.GetRewardAmount() ?? 0);
                ShowStoredMoney();
                m_FinishedHolder?.SetActive(true);
                break;
            case cSlowTournamentManager.eLevelType.GuessPopular:
                bool failText = RemoteInt("guess_popular_answer_fail_text_on") != 0;
                if (m_LoseProgressText is not null)
                {
                    m_LoseProgressText.GameObject.SetActive(failText);
                    if (failText)
                    {
                        string text = Main.Config?.GetRemoteDataString("guess_popular_answer_fail_text") ?? "";
                        // An empty or missing remote text falls back to the default. Whichever is
                        // used is escaped, so markup characters in it show as plain text.
                        m_LoseProgressText.Value = cMarkup.Escape(string.IsNullOrEmpty(text) ? m_DefaultLoseProgressText : text);
                    }
                }
                m_FinishedHolder?.SetActive(false);
                break;
        }

        // The button animators stay off while the page comes in; OnTransitionInEnded turns them on
        // again.
        for (int i = 0; i < m_ButtonAnimators.Count; i++)
            if (m_ButtonAnimators[i] is { } a && !a.IsDestroyed) a.Enabled = false;
        // Stops a countdown left from an earlier visit from writing over the label.
        // SetRemainingPlayers must therefore be called after the page is enabled, or its countdown
        // is stopped here.
        m_RemovePlayersTimer.Stop();

        m_ShowInStandard.Evaluate(type == cSlowTournamentManager.eLevelType.Standard);
        m_ShowInPVP.Evaluate(type == cSlowTournamentManager.eLevelType.PVP);
        m_ShowInGuessPopular.Evaluate(type == cSlowTournamentManager.eLevelType.GuessPopular);
        if (m_ShowDelay is not null)
        {
            if (type == cSlowTournamentManager.eLevelType.PVP) m_ShowDelay.StopTimer();
            else m_ShowDelay.RestartTimer();
        }

        m_LifeHolder?.SetActive(type == cSlowTournamentManager.eLevelType.GuessPopular
            && Main.LiveEventManager?.m_UseType == cLiveEventManager.eLiveEventUseType.LIVES);
        // Needs a standard round, the remote switch and at least one recorded answer; without a
        // question manager the count is 0 and the panel stays hidden.
        m_BetterAnswers?.SetActive(type == cSlowTournamentManager.eLevelType.Standard && RemoteInt("best_answers") != 0
            && (Main.QuestionManager?.m_AnswerData.Count ?? 0) > 0);
    }

    void ShowStoredMoney()
    {
        m_MoneyEarned = Main.EconomyManager?.StoredMoney ?? 0;
        if (m_MoneyReward is not null) m_MoneyReward.Value = m_MoneyEarned.ToString(CultureInfo.InvariantCulture);
    }

    void SetSecondary(int place)
    {
        m_Place = place;
        if (m_SecondaryText is not null) m_SecondaryText.Value = cFunctions.RankIntToString(place) + "!";
    }

    protected override void Update() => m_RemovePlayersTimer.Tick(false);

    public void OnTransitionInStarted() => Main.AudioManager?.TryPlaySound(cAudioManager.eSound.FAIL);

    public void OnTransitionInEnded()
    {
        for (int i = 0; i < m_ButtonAnimators.Count; i++)
            if (m_ButtonAnimators[i] is { } a && !a.IsDestroyed) a.Enabled = true;
        // a rush-hour knockout shows the coins of its place; they are paid like a standard one's
        var type = LevelType;
        // Question packages are left out because InterstitialFinished pays their stored coins on
        // the way out.
        if (type is cSlowTournamentManager.eLevelType.Standard or cSlowTournamentManager.eLevelType.RushHour) EarnReward();
    }

    public void OnTransitionOutStarted()
    {
        if (m_InterstitialContinueButtonHolder is { } h && h.ActiveSelf) h.SetActive(false);
    }

    public void OnTransitionOutEnded() { }

    public void EarnReward()
    {
        var e = Main.EconomyManager;
        if (e is null || m_MoneyEarned <= 0) return;
        var player = Main.CharacterManager?.GetPlayer() as cPlayer;
        // The coins fly from the player, or from zero when there is none; a player in the Dead
        // state also reports zero.
        e.SetFlyupPosition(player?.GetFlyupPosition() ?? System.Numerics.Vector3.Zero, false, false);
        int level = Main.PrototypeGameManager?.GetLevel() ?? 0;
        // The second amount is a tenth of the coins, cut to a whole number and never below 1: 57
        // coins give 5, and 7 coins give 1.
        e.EarnMoney(m_MoneyEarned, Math.Max(1, (int)(m_MoneyEarned * 0.1f)), "round_failed_reward", level);
        // what was paid leaves the pot, so no later page pays it again
        e.ClearStoredMoney();
        m_MoneyEarned = 0;
    }

    public void SetMoneyReward(int reward)
    {
        m_MoneyEarned = reward;
        if (m_MoneyReward is not null) m_MoneyReward.Value = reward.ToString(CultureInfo.InvariantCulture);
    }

    public void SlowTournamentLoseMessage(int place)
    {
        // This label and the secondary one read as one sentence, the place following "You came ".
        // SetRemainingPlayers writes to the same two labels, so the later call wins.
        if (m_PlayersRemainingText is not null) m_PlayersRemainingText.Value = "You came ";
        SetSecondary(place);
    }

    public void LoseMessage(int place)
    {
        SlowTournamentLoseMessage(place);
        // Picks one of the configured messages at random; with an empty list the label keeps its
        // text.
        if (m_ResolveText is not null && m_LoseMessages.Count > 0) m_ResolveText.Value = m_LoseMessages[Rand.Range(0, m_LoseMessages.Count)];
    }

    public void SetRoundText(int round)
    {
        if (m_RoundText is null) return;
        // Pads single digits: round 7 reads "Round 07" and round 12 reads "Round 12".
        m_RoundText.Value = (round < 10 ? "Round 0" : "Round ") + round.ToString(CultureInfo.InvariantCulture);
    }

    public void RoundSurvived(int round)
    {
        if (m_ResolveText is not null) m_ResolveText.Value = string.Format(CultureInfo.InvariantCulture, "Round {0} survived!", round);
    }

    public void SetRemainingPlayers(int remaining, int previous)
    {
        m_CurrentPlayers = remaining;
        m_PreviousPlayers = previous;
        // Starts from the old count, so the label is right before the timer first calls
        // RemovePlayers.
        if (m_PlayersRemainingText is not null) m_PlayersRemainingText.Value = previous.ToString(CultureInfo.InvariantCulture);
        if (m_SecondaryText is not null) m_SecondaryText.Value = "players remaining!";
        m_RemovePlayersTimer.Start();
    }

    void RemovePlayers()
    {
        if (m_PlayersRemainingText is null) return;
        float t = m_RemovePlayersTimer.TimerPercent;
        // Interpolates by the timer's progress and drops the fraction: from 10 to 6 players at 0.5
        // gives 10 + (6 - 10) * 0.5 = 8.
        int shown = (int)(m_PreviousPlayers + (m_CurrentPlayers - m_PreviousPlayers) * t);
        m_PlayersRemainingText.Value = shown.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowContinueButton(bool play)
    {
        m_PlayButton?.SetActive(play);
        m_RestartButton?.SetActive(!play);
    }

    public void NoThanks()
    {
        Main.SeasonalEventManager?.LeaveEvent();
        // A tap during a page transition stops here, before the question advances, a life is spent
        // or the tournament ends.
        if (Main.UIManager is { } ui && ui.IsTransitioning()) return;
        var type = LevelType;
        string placement;
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.QuestionPackage:
                Main.QuestionPackageManager?.NextQuestion();
                placement = "Knockout QP No Thanks";
                break;
            case cSlowTournamentManager.eLevelType.GuessPopular:
                // Guess popular leaves by its own route, with no interstitial and no
                // TournamentEnded state.
                LoseLiveEventRound("knock_out_no_thanks");
                return;
            default:
                placement = "Knockout Default No Thanks";
                break;
        }

        // This switch wins when both are on. It only swaps the buttons: the advert waits for the
        // continue button, which passes its own placement name instead of the one chosen above.
        if (RemoteInt("interstitial_tournament_knockout_nothanks_ui") != 0)
        {
            ShowInterstitialUI();
            Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.TournamentEnded);
        }
        else if (RemoteInt("interstitial_tournament_knockout_nothanks") != 0)
        {
            // The tournament is ended before the advert is requested, because
            // InterstitialFinished, its callback, already routes to the next page.
            Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.TournamentEnded);
            RoundPages.Interstitial(InterstitialFinished, placement);
        }
        else
        {
            Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.TournamentEnded);
            InterstitialFinished();
        }
    }

    public void AcceptLoss() => LoseLiveEventRound("knock_out_accepted_death");

    void LoseLiveEventRound(string source)
    {
        // one loss per visit: a second tap while the page leaves must not cost a second life
        if (m_bLeftLiveEvent) return;
        m_bLeftLiveEvent = true;
        Main.LiveEventManager?.UseLife(cLiveEventManager.eLiveEventType.GUESS_POPULAR, source);
        var record = Main.SaveDataPlayer?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR);
        // The run starts over from round zero. cPlayer.Dead reads this count for its round-failed
        // event, so clearing it before then would make that event report 0.
        if (record is not null) record.m_CompletedRounds = 0;
        Main.UIManager?.HidePage(cPage.ePage.KNOCK_OUT_SCREEN);
        RoundPages.WipeToReset();
    }

    public void ShowInterstitialUI()
    {
        // OnEnable undoes this swap on the next visit.
        m_NoThanksButtonHolder?.SetActive(false);
        m_ContinueButtonHolder?.SetActive(false);
        m_InterstitialContinueButtonHolder?.SetActive(true);
    }

    public void InterstitialContinueButtonTapped() => RoundPages.Interstitial(InterstitialFinished, "Knockout Continue");

    public void InterstitialFinished()
    {
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.KNOCK_OUT_SCREEN);
        ui?.HidePage(cPage.ePage.TOURNAMENT_END_SCREEN);
        // Pays the package's stored coins at a multiplier of 1, before the routing below leaves
        // the tournament.
        if (LevelType == cSlowTournamentManager.eLevelType.QuestionPackage)
            Main.EconomyManager?.EarnMultipliedStoredMoney(1f, "package_fail_screen");
        RoundPages.RouteAfterTournament(false);
    }
}
