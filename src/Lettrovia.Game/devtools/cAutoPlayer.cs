using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A computer in the player's seat (the executable's --autoplay): it presses the buttons a person would
/// press, with the pointer, and types its answers one character at a time through the same typed-character
/// path as a hardware keyboard, tournament after tournament. Each finished round is logged, so a run can
/// be checked for progress.
/// </summary>
public class cAutoPlayer : Component
{
    /// <summary>seconds between two of its actions, so the game can be followed</summary>
    public float m_ActionDelay = 0.45f;
    /// <summary>seconds between two typed characters</summary>
    public float m_TypingDelay = 0.09f;
    /// <summary>with nothing to do for this long, the back key is pressed to get out of a dead end</summary>
    public float m_StuckTime = 30f;

    /// <summary>
    /// When set, it picks each answer instead of the autoplayer's own choice (tests and benchmarks script
    /// right and wrong answers with it); an empty text is typed as a give-up of one letter.
    /// </summary>
    public static Func<Question?, string>? s_AnswerScript;

    /// <summary>What it starts from the title: "standard", "popular" (guess popular), "packs" (question packages),
    /// "bonus" (standard tournaments, joining the bonus levels offered after them) or "daily" (the day's level
    /// whenever the title offers it).</summary>
    public static string s_Mode = "standard";

    public static int RoundsCompleted { get; private set; }
    /// <summary>guess-popular levels won, package rounds whose answers were shown and bonus levels ended</summary>
    public static int SideLevelsPlayed { get; private set; }
    public static int TournamentsWon { get; private set; }
    public static int TournamentsLost { get; private set; }

    float m_fWait;
    float m_fIdle;
    string m_Typing = "";
    int m_TypedCount;
    bool m_bSubmitted;
    float m_fSubmittedAt;
    Question? m_AnsweredQuestion;
    Vector2? m_PendingUp;
    // sized for a long run: the words typed are kept for the whole game
    readonly HashSet<string> m_Used = new(1024, StringComparer.Ordinal);
    readonly List<string> m_Choices = new(64);
    Action<cSlowTournamentManager.eState>? m_OnState;
    cSlowTournamentManager.eState m_LastState;

    public static void ResetCounts()
    {
        RoundsCompleted = 0; TournamentsWon = 0; TournamentsLost = 0; SideLevelsPlayed = 0; s_AnswerScript = null;
        s_JoinBonusLevels = false;
        s_Mode = HostOptions.Current.AutoplayMode;
    }

    protected override void Awake()
    {
        if (HostOptions.Current.Autoplay) s_Mode = HostOptions.Current.AutoplayMode;
        m_OnState = OnRoundState;
        cSlowTournamentManager.StateChanged += m_OnState;
    }

    protected override void OnDestroy()
    {
        if (m_OnState is not null) cSlowTournamentManager.StateChanged -= m_OnState;
    }

    void OnRoundState(cSlowTournamentManager.eState state)
    {
        var tm = Main.SlowTournamentManager;
        int round = tm?.m_Round ?? 0;
        if (tm?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP) Log.Info("Autoplay", "online round state " + state);
        switch (state)
        {
            case cSlowTournamentManager.eState.Interval:
                RoundsCompleted++;
                Log.Info("Autoplay", $"round completed: round {round} of tournament {(tm?.m_Tournament ?? 0) + 1} (rounds so far {RoundsCompleted})");
                break;
            case cSlowTournamentManager.eState.TournamentResults:
                // the last round of a won tournament passed the interval already
                if (m_LastState == cSlowTournamentManager.eState.Interval) break;
                RoundsCompleted++;
                Log.Info("Autoplay", $"round completed: round {round}, the tournament's last (rounds so far {RoundsCompleted})");
                break;
            case cSlowTournamentManager.eState.WaitingOnAnswer:
                m_bSubmitted = false;
                break;
            case cSlowTournamentManager.eState.WaterFinished when tm?.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode:
                // a challenge run has no rounds: each question's turn counts as one
                RoundsCompleted++;
                Log.Info("Autoplay", $"challenge turn completed: block {Main.ChallengeModeManager?.CMLastPointReachIndex ?? 0} (turns so far {RoundsCompleted})");
                break;
        }
        m_LastState = state;
    }

    protected override void Update()
    {
        CountDecidedTournaments();
        // a press lasts one frame: release it the frame after
        if (m_PendingUp is { } up)
        {
            Input.FeedPointerUp(up);
            m_PendingUp = null;
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        m_fWait -= dt;
        m_fIdle += dt;
        if (m_fWait > 0f) return;

        if (FollowTutorial()) { m_fIdle = 0f; m_fWait = m_ActionDelay; return; }
        if (TypeAnswer()) { m_fIdle = 0f; return; }
        if (ChooseDeath()) { m_fIdle = 0f; m_fWait = m_ActionDelay; return; }
        if (PressChallengeButton()) { m_fIdle = 0f; m_fWait = m_ActionDelay; return; }
        if (PlayLobby()) { m_fIdle = 0f; m_fWait = m_ActionDelay; return; }
        if (PressPageButton()) { m_fIdle = 0f; m_fWait = m_ActionDelay; return; }
        if (m_fIdle > m_StuckTime)
        {
            Log.Warning("Autoplay", "nothing to do for a while: pressing the back key");
            Input.FeedKeyDown(KeyCode.Escape);
            Input.FeedKeyUp(KeyCode.Escape);
            m_fIdle = 0f;
            m_fWait = m_ActionDelay;
        }
    }

    // ---- typing ----------------------------------------------------------------------------

    bool TypeAnswer()
    {
        var tm = Main.SlowTournamentManager;
        var player = Main.CharacterManager?.GetPlayer() as cPlayer;
        if (tm is null || player is null || player.IsDestroyed) return false;
        if (tm.GetState() != cSlowTournamentManager.eState.WaitingOnAnswer || player.m_TypingState != cCharacter.eTypingState.Typing)
        {
            // a submitted word leaves typing; coming back to it in the same round means the word was refused
            m_Typing = "";
            m_bSubmitted = false;
            return false;
        }
        if (m_bSubmitted)
        {
            // refused while still typing (the word stays in the box): try another one
            if (Time.UnscaledTime - m_fSubmittedAt < 3f) return false;
            m_bSubmitted = false;
        }
        // keys typed while a page holds the player (the speedboat offer after a magic word, the jackpot
        // wheel) are dropped, the submit with them: wait for the page to go, and start the word again
        if (!player.HasControl()) { m_Typing = ""; return false; }
        // a challenge pop-up over the question takes the keys away until it closes
        if (tm.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode && !(Main.UIManager?.IsPageActive(cPage.ePage.KEYBOARD_SCREEN) ?? false)) return false;

        var question = tm.GetLevelType() switch
        {
            cSlowTournamentManager.eLevelType.GuessPopular => Main.GuessPopularManager?.GetQuestion(),
            cSlowTournamentManager.eLevelType.QuestionPackage => Main.QuestionPackageManager?.GetQuestion(),
            cSlowTournamentManager.eLevelType.ChallengeMode => Main.ChallengeModeManager?.GetQuestion(),
            cSlowTournamentManager.eLevelType.PVP => Main.QuestionManager?.GetPVPQuestion(),
            _ => player.m_AssociatedVirtualQuestions?.CurrentQuestion,
        };
        if (m_Typing.Length == 0 || !ReferenceEquals(question, m_AnsweredQuestion))
        {
            m_AnsweredQuestion = question;
            m_Typing = s_AnswerScript is null ? ChooseAnswer(question) : s_AnswerScript(question);
            if (m_Typing.Length == 0) m_Typing = "Q";
            m_TypedCount = 0;
            // whatever a dropped or refused attempt left in the box goes first
            int left = Main.HUD?.GetPlayerInputBoxText().Length ?? 0;
            for (int i = 0; i < left; i++) Input.FeedChar('\b');
            m_fWait = 0.6f;
            return true;
        }
        if (m_TypedCount < m_Typing.Length)
        {
            Input.FeedChar(m_Typing[m_TypedCount++]);
            m_fWait = m_TypingDelay;
            return true;
        }
        Input.FeedChar('\r');
        m_Used.Add(m_Typing);
        m_bSubmitted = true;
        m_fSubmittedAt = Time.UnscaledTime;
        m_Typing = "";
        m_fWait = m_ActionDelay;
        return true;
    }

    /// <summary>A fresh answer of the question, favouring long ones, now and then a short one.</summary>
    string ChooseAnswer(Question? q)
    {
        m_Choices.Clear();
        var type = Main.SlowTournamentManager?.GetLevelType();
        if (q is not null && type == cSlowTournamentManager.eLevelType.GuessPopular)
            return ChoosePopular(q);
        // the day's level shows its next answer with letters missing: the missing ones are typed
        if (type == cSlowTournamentManager.eLevelType.DailyPlay && Main.CharacterManager?.GetPlayer() is cPlayer { m_QuestionState: cPlayer.eQuestionState.AnsweringHint } player
            && player.m_DesiredHintWord.Length > 0)
            return player.m_DesiredHintWord;
        if (q is not null)
            for (int i = 0; i < q.m_Answers.Count; i++)
            {
                var a = q.m_Answers[i];
                if (a.Length > 1 && !m_Used.Contains(a) && !q.m_RemovedAnswers.Contains(a)) m_Choices.Add(a);
            }
        if (m_Choices.Count == 0) return "WORD";
        m_Choices.Sort((a, b) => b.Length.CompareTo(a.Length));
        // mostly among the longest few, so tournaments are won more often than lost
        int pool = Rand.Value < 0.8f ? Math.Min(4, m_Choices.Count) : m_Choices.Count;
        return m_Choices[Rand.Range(0, pool)];
    }

    /// <summary>Guess popular: one of the top answers not given yet, now and then a word off the list.</summary>
    string ChoosePopular(Question q)
    {
        var gp = Main.GuessPopularManager;
        for (int i = 0; i < q.m_Answers.Count; i++)
            if (gp is null || !gp.CheckDuplicate(q.m_Answers[i])) m_Choices.Add(q.m_Answers[i]);
        if (m_Choices.Count == 0 || Rand.Value < 0.1f) return "NOTAWORD";
        return m_Choices[Rand.Range(0, Math.Min(3, m_Choices.Count))];
    }

    /// <summary>During a booster lesson, press the button the finger points at.</summary>
    bool FollowTutorial()
    {
        var hud = Main.HUD;
        if (hud?.m_TutorialBackground is not { } bg || !bg.ActiveInHierarchy) return false;
        // an offer opened over the lesson (the speedboats after a magic word) takes the presses first:
        // pressing the pointed button under it would do nothing, for ever
        if (OfferOverTheRound()) return false;
        return PressPointed(hud.m_HintButton) || PressPointed(hud.m_LeftHintButton) || PressPointed(hud.m_RightHintButton) || PressPointed(hud.m_CheatButton);
    }

    static readonly cPage.ePage[] s_RoundOffers =
    {
        cPage.ePage.SPEED_BOAT_POP_UP_SCREEN, cPage.ePage.JACKPOT_WHEEL_SCREEN, cPage.ePage.TYPO_OFFER_SCREEN,
        cPage.ePage.EXTRA_TIME_POP_UP_SCREEN, cPage.ePage.HINT_SKIP_POP_UP_SCREEN, cPage.ePage.FAKE_POP_UP_SCREEN,
    };

    static bool OfferOverTheRound()
    {
        if (Main.PopupManager is { } popups && popups.IsAnyPopupShown()) return true;
        if (Main.UIManager is not { } ui) return false;
        foreach (var id in s_RoundOffers)
            if (ui.IsPageActive(id)) return true;
        return false;
    }

    bool PressPointed(cCurrencyRewardVideoButton? b)
    {
        if (b?.m_TutorialFinger is not { } finger || !finger.ActiveInHierarchy) return false;
        if (b.GetComponent<Button>() is not { } button || !button.GameObject.ActiveInHierarchy) return false;
        Press(button);
        return true;
    }

    /// <summary>When the round asks how the drowning go, take the free kind.</summary>
    bool ChooseDeath()
    {
        var buttons = Main.HUD?.m_DeathButtons;
        if (buttons is null || buttons.Length == 0 || buttons[0] is not { } free) return false;
        if (free.m_Button is not { } b || !b.GameObject.ActiveInHierarchy || !b.IsInteractable()) return false;
        Press(b);
        return true;
    }

    // ---- pages -----------------------------------------------------------------------------

    static readonly (cPage.ePage page, string[] buttons)[] s_Presses =
    {
        // the rate-me prompt may open over the end page after a won tournament
        (cPage.ePage.FAKE_POP_UP_SCREEN, new[] { "Close" }),
        // demos and smoke runs send nothing
        (cPage.ePage.PRIVACY_SCREEN, new[] { "RefuseButton" }),
        (cPage.ePage.STAGE_COMPLETED_SCREEN, new[] { "ContinueButton" }),
        (cPage.ePage.COLLECTABLE_OFFER_SCREEN, new[] { "NoThanksButton" }),
        (cPage.ePage.INTERIM_SCREEN, new[] { "ClaimButton" }),
        (cPage.ePage.TOURNAMENT_END_SCREEN, new[] { "ClaimButton", "InterstitialContinue" }),
        (cPage.ePage.KNOCK_OUT_SCREEN, new[] { "ContinueButton", "InterstitialContinue" }),
        (cPage.ePage.SELECTION_SCREEN, new[] { "Close" }),
        (cPage.ePage.UNLOCK_CHEST_SCREEN, new[] { "ContinueButton", "Close", "Chest" }),
        (cPage.ePage.FREE_GIFT_SCREEN, new[] { "ClaimButton" }),
        // the title's daily pop-ups: the raffle's prize is claimed once drawn, the question is passed over
        (cPage.ePage.RAFFLE_SCREEN, new[] { "ClaimButton", "ClaimAnywayButton" }),
        (cPage.ePage.QUESTION_OF_THE_DAY_SCREEN, new[] { "Close" }),
        (cPage.ePage.GIFT_RECEIVED_SCREEN, new[] { "CollectButton" }),
        (cPage.ePage.IN_GAME_REWARD_SCREEN, new[] { "CollectButton" }),
        (cPage.ePage.GIFT_PROBABILITY_SCREEN, new[] { "Close" }),
        (cPage.ePage.NO_ADS_POP_UP_SCREEN, new[] { "NoThanksButton" }),
        (cPage.ePage.STORE_SCREEN, new[] { "Close" }),
        (cPage.ePage.V_I_P_REWARDS_SCREEN, new[] { "ClaimButton" }),
        (cPage.ePage.V_I_P_SUBSCRIPTION_SCREEN, new[] { "Close" }),
        (cPage.ePage.ITEM__UNLOCK_SCREEN, new[] { "Close" }),
        // the bonus offer: stop the wheel, then decline once the button shows (the bonus level itself is
        // played when a test asks for it)
        (cPage.ePage.BONUS_SCREEN, new[] { "NoThanks", "StopButton" }),
        (cPage.ePage.BONUS_KNOCK_OUT_SCREEN, new[] { "NoThanks" }),
        (cPage.ePage.BONUS_RESULTS_SCREEN, new[] { "EquipPrize", "ClaimButton" }),
        (cPage.ePage.JACKPOT_WHEEL_SCREEN, new[] { "FreeSpin", "ClaimButton", "NoThanks" }),
        (cPage.ePage.SPEED_BOAT_POP_UP_SCREEN, new[] { "NoThanksButton" }),
        (cPage.ePage.GUESS_POPULAR_HUD_SCREEN, new[] { "ContinueButton" }),
        // a complete event's prize: coins or a booster are claimed, a cosmetic is taken
        (cPage.ePage.GUESS_POPULAR_RESULTS_SCREEN, new[] { "ClaimButton", "TakeButton", "NextLevelButton" }),
        (cPage.ePage.GUESS_POPULAR_CATEGORY_SCREEN, new[] { "StopButton", "PlayButton" }),
        (cPage.ePage.LIVE_EVENT_ENTRY_SCREEN, new[] { "PlayButton" }),
        (cPage.ePage.NEW_LIVE_EVENT_ENTRY_SCREEN, new[] { "PlayButton" }),
        (cPage.ePage.QUESTION_PACKAGE_REWARD_SCREEN, new[] { "ContinueButton" }),
        (cPage.ePage.QUESTION_PACKAGE_SELECT_SCREEN, new[] { "PackageButton0", "PackageButton1", "PackageButton2", "Close" }),
        (cPage.ePage.TYPO_OFFER_SCREEN, new[] { "NoThanksButton" }),
        (cPage.ePage.EXTRA_TIME_POP_UP_SCREEN, new[] { "NoThanksButton" }),
        (cPage.ePage.HINT_SKIP_POP_UP_SCREEN, new[] { "NoThanksButton" }),
        // online: join the pool, and after the match back to the title for the next one
        (cPage.ePage.P_V_P_TOURNAMENT_END_SCREEN, new[] { "Claim" }),
        (cPage.ePage.P_V_P_KNOCKOUT_SCREEN, new[] { "Continue" }),
        (cPage.ePage.P_V_P_JOIN_SCREEN, new[] { "Join" }),
        (cPage.ePage.TITLE_SCREEN, new[] { "PlayButton" }),
        // the day's prize, once its answers are found (the page shows through the whole level, so last:
        // the pop-ups over it come first)
        (cPage.ePage.DAILY_PLAY_SCREEN, new[] { "AcceptButton" }),
    };

    static readonly string[] s_BonusDecline = { "NoThanks", "StopButton" };
    static readonly string[] s_BonusJoin = { "PlayButton", "StopButton" };

    /// <summary>Whether the autoplayer joins the bonus levels it is offered (it declines them by default).</summary>
    public static bool s_JoinBonusLevels;

    static readonly string[] s_PopularEntry = { "GuessPopularButton", "LiveEventPlayButton" };
    static readonly string[] s_PacksEntry = { "QuestionPackageButton" };
    static readonly string[] s_StandardEntry = { "PlayButton" };
    // until challenge mode is offered, standard tournaments raise the level
    static readonly string[] s_ChallengeEntry = { "ChallengeButton", "PlayButton" };
    // the challenge stack's pop-ups and its leaderboard, in the order they are pressed
    static readonly string[] s_ChallengePresses = { "CLAIM", "LOSE_IT", "CHOOSE", "NO_THANKS", "FINISH", "KEEP_CLIMBING", "Menu" };
    static readonly string[] s_OnlineEntry = { "OnlineButton" };
    static readonly string[] s_DailyEntry = { "DailyPlayButton" };

    /// <summary>The title's buttons for the mode being played, in order of preference (guess popular: the
    /// title's own button, else the live event's).</summary>
    static string[] TitleButtons() => s_Mode switch
    {
        // a complete event stays closed for the rest of its week: standard tournaments until it opens again
        "popular" => Main.LiveEventManager?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR) is { } e && !e.IsUnlocked() ? s_StandardEntry : s_PopularEntry,
        "packs" => s_PacksEntry,
        "challenge" => s_ChallengeEntry,
        "online" => s_OnlineEntry,
        // the day's level while it is open; standard tournaments while it is locked or done
        "daily" => Main.DailyPlayManager?.GetUnlockState() == cDailyPlayManager.eUnlockState.AVAILABLE ? s_DailyEntry : s_StandardEntry,
        _ => s_StandardEntry,
    };

    bool PressPageButton()
    {
        var ui = Main.UIManager;
        if (ui is null || ui.IsTransitioning()) return false;
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return false;
        if (Main.PopupManager is { } popups && popups.IsAnyPopupShown())
        {
            Input.FeedKeyDown(KeyCode.Escape);
            Input.FeedKeyUp(KeyCode.Escape);
            return true;
        }
        foreach (var (id, names) in s_Presses)
        {
            var page = ui.TryGetPage(id);
            if (page is null || !page.IsPageActive() || page.IsInTransition()) continue;
            var pressable = id switch
            {
                cPage.ePage.TITLE_SCREEN => TitleButtons(),
                cPage.ePage.BONUS_SCREEN => s_JoinBonusLevels || s_Mode == "bonus" ? s_BonusJoin : s_BonusDecline,
                _ => names,
            };
            foreach (var name in pressable)
            {
                var button = FindButton(page.Transform, name);
                if (button is null) continue;
                if (id is cPage.ePage.GUESS_POPULAR_RESULTS_SCREEN or cPage.ePage.QUESTION_PACKAGE_REWARD_SCREEN or cPage.ePage.DAILY_PLAY_SCREEN
                    || (id is cPage.ePage.BONUS_KNOCK_OUT_SCREEN && name == "NoThanks") || (id is cPage.ePage.BONUS_RESULTS_SCREEN && name == "ClaimButton"))
                {
                    SideLevelsPlayed++;
                    Log.Info("Autoplay", $"{s_Mode} level played (so far {SideLevelsPlayed})");
                }
                Press(button);
                return true;
            }
            // a shown page whose button is still on its way: wait for it rather than press what lies below
            return false;
        }
        return false;
    }

    /// <summary>A challenge pop-up or the run's leaderboard: press its way on (the leaderboard's menu ends the run).</summary>
    bool PressChallengeButton()
    {
        var stack = Lettrovia.Game.ChallengeUI.UIManager.Instance;
        if (stack is null || stack.UIAnimationActive || stack.UIPopupAnimationActive) return false;
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return false;
        // the offer after a tournament: taken when challenge mode is what is being played, else put off
        if (stack.StaticCanvas_UIPopupTransform is { } popups && FindButton(popups, s_Mode == "challenge" ? "TRY_IT!" : "LATER") is { } offer)
        {
            Press(offer);
            return true;
        }
        return PressChallengeButtonOn(stack.StaticCanvas_UIPopupTransform) || PressChallengeButtonOn(stack.StaticCanvas_UIScreenTransform);
    }

    bool PressChallengeButtonOn(Transform? layer)
    {
        if (layer is null) return false;
        foreach (var name in s_ChallengePresses)
        {
            var button = FindButton(layer, name);
            if (button is null) continue;
            if (name == "Menu")
            {
                SideLevelsPlayed++;
                Log.Info("Autoplay", $"challenge run ended at block {Main.ChallengeModeManager?.CMLastPointReachIndex ?? 0} (runs so far {SideLevelsPlayed})");
            }
            Press(button);
            return true;
        }
        return false;
    }

    // ---- the online lobby ----------------------------------------------------------------------

    string m_Nickname = "";
    float m_fPartyFullSince = -1f;
    // long enough for a payer in another, busier process to see the full party and pay first
    const float PayerWait = 20f;
    int m_NicknameTyped;
    bool m_bInvited;

    /// <summary>
    /// Online: answers the lobby's notices, types a nickname when one is asked for, and plays a party:
    /// creates or joins it (--autoplay-party), pays for it (--autoplay-pay) and starts it once four are in.
    /// </summary>
    bool PlayLobby()
    {
        if (s_Mode != "online") return false;
        var ui = Main.UIManager;
        if (ui is null || ui.IsTransitioning()) return false;
        string? party = HostOptions.Current.AutoplayParty;
        // a party member's way in is the party's id, as a link would bring it
        if (!string.IsNullOrEmpty(party) && party != "new" && ui.TryGetPage(cPage.ePage.TITLE_SCREEN) is { } title && title.IsPageActive() && !title.IsInTransition()
            && Main.PVPSocketConnectingScreen is { } connecting && !ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN) && !ui.IsPageActive(cPage.ePage.SOCKET_CONNECTION_SCREEN))
        {
            ui.HidePage(cPage.ePage.TITLE_SCREEN);
            connecting.Show(party);
            return true;
        }
        if (ui.TryGetPage(cPage.ePage.INFO_POPUP_SCREEN) is { } info && info.IsPageActive())
        {
            if (info.IsInTransition()) return false;
            var ok = FindButton(info.Transform, "OKButton");
            if (ok is null) return false;
            Press(ok);
            return true;
        }
        var lobby = Main.PVPJoinScreen;
        if (lobby is null || ui.TryGetPage(cPage.ePage.P_V_P_JOIN_SCREEN) is not { } page || !page.IsPageActive() || page.IsInTransition()) return false;
        switch (lobby.m_State)
        {
            case cPVPJoinScreen.eState.ENTRY:
                if (!ui.IsPageActive(cPage.ePage.KEYBOARD_SCREEN)) return false;
                if (m_NicknameTyped == 0 && lobby.m_EnteredName.Length == 0) m_Nickname = "BOT" + Rand.Range(1000, 99999);
                if (m_NicknameTyped < m_Nickname.Length) { Input.FeedChar(m_Nickname[m_NicknameTyped++]); return true; }
                // entered: a taken name comes back with a message, and the next try is another name
                Input.FeedChar('\r');
                m_NicknameTyped = 0;
                m_fWait = 1.5f;
                return true;
            case cPVPJoinScreen.eState.WAITING_TO_JOIN when party == "new":
                return PressIn(page.Transform, "CreateParty");
            case cPVPJoinScreen.eState.JOINING_PARTY:
                var a = Main.PVPAccountManager;
                bool full = a is not null && a.PartyPresences.Count >= cPVPAccountManager.MaxPartySize && a.IsAllUserStatusReady();
                // waiting for the others is not being stuck
                m_fIdle = 0f;
                if (HostOptions.Current.AutoplayInvite is { } invitee && !m_bInvited && a is not null && a.IsPartyLeader())
                {
                    // the first word of the direct-chat invite; the friend's game answers and is invited again
                    m_bInvited = true;
                    Log.Info("Autoplay", "inviting " + invitee + " through a direct chat");
                    _ = a.InviteToParty(invitee, r => Log.Info("Autoplay", "chat invite: " + r));
                    return true;
                }
                if (!full) { m_fPartyFullSince = -1f; return false; }
                if (m_fPartyFullSince < 0f) m_fPartyFullSince = Time.UnscaledTime;
                if (HostOptions.Current.AutoplayPay && PressIn(page.Transform, "PayForParty")) return true;
                // a leader who did not pay gives a payer a moment first
                if (!HostOptions.Current.AutoplayPay && Time.UnscaledTime - m_fPartyFullSince < PayerWait) return false;
                return PressIn(page.Transform, "StartGame");
        }
        return false;
    }

    bool PressIn(Transform root, string name)
    {
        var b = FindButton(root, name);
        if (b is null) return false;
        Press(b);
        return true;
    }

    bool m_EndPageShown, m_KnockoutShown;

    /// <summary>A tournament is won when its end page comes up and lost when the knockout page does, once each.</summary>
    void CountDecidedTournaments()
    {
        var ui = Main.UIManager;
        if (ui is null) return;
        bool end = ui.TryGetPage(cPage.ePage.TOURNAMENT_END_SCREEN)?.IsPageActive() ?? false;
        bool knockout = ui.TryGetPage(cPage.ePage.KNOCK_OUT_SCREEN)?.IsPageActive() ?? false;
        if (end && !m_EndPageShown) TournamentsWon++;
        if (knockout && !m_KnockoutShown) TournamentsLost++;
        m_EndPageShown = end;
        m_KnockoutShown = knockout;
    }

    // the computer presses pages as a player would: looking for buttons makes no garbage a frame
    static readonly List<Button> s_Found = new();

    static Button? FindButton(Transform root, string name)
    {
        var found = s_Found;
        found.Clear();
        root.GameObject.GetComponentsInChildren(false, found);
        Button? hit = null;
        for (int i = 0; i < found.Count; i++)
        {
            var b = found[i];
            if (b.GameObject.Name == name && b.IsInteractable() && b.GameObject.ActiveInHierarchy) { hit = b; break; }
        }
        found.Clear();
        return hit;
    }

    void Press(Button button)
    {
        if (button.Transform is not RectTransform rt) return;
        var at = RectTransformUtility.ScreenCenter(rt);
        Input.FeedPointerMove(at);
        Input.FeedPointerDown(at);
        m_PendingUp = at;
    }
}
