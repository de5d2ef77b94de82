using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.InAppReview;

namespace Lettrovia.Game;

/// <summary>
/// Tournament results: the player's final place, the round and placement rewards into the round's
/// money pot, the tournament counter, the end page or the knockout page, and the rate-me prompt.
/// </summary>
public partial class cSlowTournamentManager
{
    public void RefreshPlayerPlacement() => m_PlayerPlacement = Main.CharacterManager?.GetPlayerPlacement() ?? m_PlayerPlacement;

    /// <summary>
    /// Coins for surviving round <paramref name="round"/> (the list is indexed by the round number, so
    /// its first entry is never paid). A round past the authored list pays the list's last entry.
    /// </summary>
    public int RoundReward(int round)
    {
        var list = m_ActualRoundCompleteRewards;
        if (list.Count == 0) return 0;
        return list[Math.Clamp(round, 0, list.Count - 1)];
    }

    /// <summary>
    /// Coins for finishing at <paramref name="place"/> (1 = winner): the list holds the last place first,
    /// so the winner is paid its last entry. A place past the authored list is paid as the worst listed place.
    /// </summary>
    public int PlacementReward(int place)
    {
        var list = m_ActualPlacementRewards;
        if (list.Count == 0) return 0;
        return list[Math.Clamp(m_PlacementRewards.Length - place, 0, list.Count - 1)];
    }

    /// <summary>The share a firing skin power adds to an amount, in 32-bit floating point, truncated.</summary>
    static int SkinPowerBonus(cSkinPowersManager.PowerID id, int amount, int placement, bool correctAnswer)
    {
        var powers = Main.SkinPowersManager;
        if (powers is null || !powers.CheckAction(id, false, 0, false, 0, correctAnswer)) return 0;
        var power = powers.GetPower(powers.currentPowerID);
        if (power is null) return 0;
        // the round reward's power is limited to the better places; the placement powers are not
        if (id == cSkinPowersManager.PowerID.ID12 && power.PlayerOrder < placement) return 0;
        return (int)(power.Value / 100f * amount);
    }

    public void StandardResults()
    {
        RefreshPlayerPlacement();
        int coins = PlacementReward(m_PlayerPlacement);
        var powers = Main.SkinPowersManager;
        if (powers is not null && (powers.CheckAction(cSkinPowersManager.PowerID.ID5, false, 0, false, 0, true)
                                   || powers.CheckAction(cSkinPowersManager.PowerID.ID16, false, 0, false, 0, true)))
        {
            var power = powers.GetPower(powers.currentPowerID);
            if (power is not null) coins += (int)(power.Value / 100f * coins);
        }
        Main.EconomyManager?.StoreEarnedMoney(coins, false, false);

        var cm = Main.CharacterManager;
        var game = Main.PrototypeGameManager;
        var record = Main.SaveDataPlayer;
        if (cm is not null && cm.PlayerSafe() && cm.PlayerAlive())
        {
            if (m_LevelType == eLevelType.Standard)
            {
                if (record is not null)
                {
                    record.m_TournamentsCompletedThisReset++;
                    if (record.m_TournamentsCompletedThisReset == RemoteInt("daily_play_require_tournament_wins_amount"))
                        cPrototypeGameManager.MarovantEvent("completed_daily_target", CurrentLevelPlusOne, null);
                }
                Main.SaveDataManager?.SaveGame();
                game?.IncrementLevel();
                game?.MarovantLevelCompleted(m_Round, m_Tournament);
                game?.SurvivedRound(m_Round);
                game?.CompletedTournament();
                if (RemoteInt("high_score_on") == 0) TryRateMePopup();
            }
            PlayerCharacter?.VictoryAnim(true);
            Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.TournamentOver, false);

            if (m_LevelType == eLevelType.PVP)
            {
                cPrototypeGameManager.MarovantEvent("pvp_tournament_win", CurrentLevelPlusOne, null);
                if (Main.PVPTournamentEndScreen is not null) Main.PVPTournamentEndScreen.m_bDraw = false;
            }
            else
            {
                Main.TournamentEndScreen?.OnPreShow();
                m_WonTournament = true;
                m_Tournament++;
                Main.LevelManager?.NextTournament();
                if (record is not null) record.m_Tournament = m_Tournament;
            }
            m_TournamentEndScreenTimer.Start(coins);
        }
        else if (m_LevelType == eLevelType.PVP)
        {
            var pvp = Main.PVPManager;
            int place = pvp?.m_PlayerPosition ?? 0;
            bool spectating = pvp is not null && pvp.MatchState == cPVPManager.MatchManagementState.SPECTATING;
            if (place != 1 || spectating)
            {
                if (pvp is not null && pvp.PVPMODE == PVPMODE.POOL)
                    Main.PVPKnockoutScreen?.SlowTournamentLoseMessage(place, true);
                else
                {
                    Main.PVPKnockoutScreen?.SlowTournamentLoseMessage(place, (cm?.GetAlivePlayers() ?? 0) < 2);
                    SetState(eState.Spectating);
                    SetState(eState.WaitingForServer);
                }
            }
            else
            {
                if (Main.PVPTournamentEndScreen is not null)
                    Main.PVPTournamentEndScreen.m_bDraw = (Main.PVPInterface?.GetWinners()?.Count ?? 0) != 1;
                ShowTournamentEnd(0f);
            }
        }
        else
        {
            game?.MarovantLevelFailed(m_Round, m_Tournament);
            game?.FailedRound(m_Round);
            game?.FailedTournament();
            // the page pays what the round earned: the placement reward and the answers' rewards the player saw
            Main.KnockoutScreen?.SetMoneyReward(Main.EconomyManager?.StoredMoney ?? coins);
            Main.KnockoutScreen?.SlowTournamentLoseMessage(m_PlayerPlacement);
            game?.RoundFinished(m_Round, cm?.GetPlayerPlacement() ?? m_PlayerPlacement);
        }
        Main.QuestionManager?.SavePlayerStats();
    }

    public void RushHourResults()
    {
        RefreshPlayerPlacement();
        int coins = Main.RushHourManager?.GetRewardAmount(1) ?? 500;
        Main.EconomyManager?.StoreEarnedMoney(coins, false, false);
        var record = Main.SaveDataPlayer;
        if (record is not null) record.m_RushHourLevel++;

        var cm = Main.CharacterManager;
        if (cm is null || !cm.PlayerSafe() || !cm.PlayerAlive())
        {
            Main.KnockoutScreen?.SlowTournamentLoseMessage(m_PlayerPlacement);
            return;
        }
        PlayerCharacter?.VictoryAnim(true);
        if (RemoteInt("high_score_on") == 0) TryRateMePopup();
        cPrototypeGameManager.MarovantEvent("rush_hour_completed", CurrentLevelPlusOne, null);
        Main.TournamentEndScreen?.OnPreShow();
        m_TournamentEndScreenTimer.Start(coins);
        m_WonTournament = true;
    }

    public void HalloweenResults()
    {
        RefreshPlayerPlacement();
        Main.EconomyManager?.StoreEarnedMoney(PlacementReward(m_PlayerPlacement), false, false);
        PlayerCharacter?.VictoryAnim(false);
        Main.UIManager?.HidePage(cPage.ePage.HUD_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.SEASONAL_EVENT_RESULTS_SCREEN);
        Main.SeasonalEventResults?.DisplayPrize();
    }

    /// <summary>The tournament-end timer's action: the end page, or the hi-score sequence in its place.</summary>
    public void ShowTournamentEnd(float value)
    {
        if (m_LevelType is eLevelType.Standard or eLevelType.QuestionPackage && RemoteOn("high_score_on"))
        {
            HiScoreTransition();
            return;
        }
        Main.UIManager?.ShowPage(m_LevelType == eLevelType.PVP ? cPage.ePage.P_V_P_TOURNAMENT_END_SCREEN : cPage.ePage.TOURNAMENT_END_SCREEN);
        PlayerCharacter?.ShowNameAndFlag(false);
    }

    public void HiScoreTransition()
    {
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        var lm = Main.LevelManager;
        // the callbacks are made once, not at every tournament's end
        m_ShowHiscoreSequence ??= ShowHiscoreSequence;
        if (!ReferenceEquals(m_TransitionSpriteOf, lm))
        {
            m_TransitionSpriteOf = lm;
            m_TransitionSprite = lm is null ? null : lm.GetSlowTournamentTransitionSprite;
        }
        Main.TransitionScreen?.StartTransition(m_ShowHiscoreSequence, m_TransitionSprite, true);
    }

    Action? m_ShowHiscoreSequence;
    Func<Texture2D?>? m_TransitionSprite;
    cLevelManager? m_TransitionSpriteOf;

    public void ShowHiscoreSequence()
    {
        PlayerCharacter?.ShowNameAndFlag(false);
        var hiScore = Main.HiScoreSequenceManager;
        if (hiScore is not null)
        {
            hiScore.SetState(cHiScoreSequenceManager.eHiScoreSequenceState.ACTIVE);
            return;
        }
        // without the sequence the won tournament must still reach its end page
        Log.Warning("Round", "no hi-score sequence in the scene: showing the tournament end page");
        TryRateMePopup();
        Main.UIManager?.ShowPage(cPage.ePage.TOURNAMENT_END_SCREEN);
    }

    /// <summary>Offers the rate-me prompt once the saved tournament count reaches its level, never twice.</summary>
    public void TryRateMePopup()
    {
        var record = Main.SaveDataPlayer;
        if (record is null || record.m_Tournament < m_RateMeAfterLevel || record.m_bShownRateMe) return;
        m_bJustShownRateMe = true;
        RateMePopup();
    }

    public void RateMePopup()
    {
        if (RemoteOn("review_popup_drd")) Main.UIManager?.ShowPage(cPage.ePage.FAKE_POP_UP_SCREEN);
        else Review.DisplayState = Review.State.Due;
        Main.SaveDataPlayer?.SetShownRateMe();
        Main.SaveDataManager?.SaveGame();
    }

    public void OnReviewPossiblyComplete(bool definitelyFailed)
    {
        if (definitelyFailed) return;
        Main.SaveDataPlayer?.SetShownRateMe();
        Main.SaveDataManager?.SaveGame();
    }
}
