using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The opponents-found page before every tournament: the tournament's title, the loading towers rising
/// one after another with their opponents, and the count of opponents found. When the loading time is
/// over the water wipe takes the player into the level and the round engine starts the tournament.
/// </summary>
public class cFakeLoadingScreen : Component, IAwake, IPageTransition
{
    public Animator? m_TournamentAnimation;
    public float m_LoadingTime = 4f;
    public Text? m_PlayerCountText, m_OpponentsText;
    public AnimationCurve? m_SpawnCuve;
    public Text? m_TournamentText;
    public List<cLoadingTower> m_ObjectsToSpawn = new();
    public float m_UpdateTextDelay = 0.4f;
    public List<cSpawnBreakpoint> m_SpawnBreakpoints = new();
    public cBreakpointTimer? m_LoadTimer;
    public Action? m_SpawnAction;
    Action? m_FinishedAction;
    readonly Dictionary<int, cBreakpointTimer> m_TimersByCount = new(8);
    BindingsAhead? m_BindingsAhead;
    const double BindingsAheadMs = 1.0;
    public int m_MaxPlayers;
    public int m_PlayersReady;
    public int m_SpawnIndex;
    public bool m_UpdateTournamentText;
    public cTimer m_UpdateTextTimer = new();

    /// <summary>Raised when the loading time is over and the wipe into the level starts (autoplay and tests follow it).</summary>
    public static event Action? LoadingFinished;

    static cSlowTournamentManager? Rounds => Main.SlowTournamentManager;
    static bool InSeason => (Main.SeasonalEventManager?.m_InEvent ?? cSeasonalEventManager.eSeasonalEventType.NONE) != cSeasonalEventManager.eSeasonalEventType.NONE;
    static bool InHalloween => Main.SeasonalEventManager?.m_InEvent == cSeasonalEventManager.eSeasonalEventType.HALLOWEEN;
    static bool IsRushHour => Rounds?.GetLevelType() == cSlowTournamentManager.eLevelType.RushHour;
    static bool IsOnline => Rounds?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP;
    static int RushHourLevel => Main.SaveDataPlayer?.m_RushHourLevel ?? 0;

    public void OnAwake()
    {
        Main.FakeLoadingScreen = this;
        m_SpawnAction = SpawnSetObject;
        m_UpdateTextTimer = new cTimer(Math.Max(0.01f, m_UpdateTextDelay), UpdateText);
        RectifyTournamentText();
        // a level spawned before this page existed could not hand over its towers
        if (Main.LevelManager?.GetCurrentLevel() is cTournamentLevel level) level.HandOver();
    }

    public static void ResetEvents() => LoadingFinished = null;

    // ---- handed over by the tournament level --------------------------------------------------

    public void PopulateObjects(List<cLoadingTower> towers)
    {
        m_ObjectsToSpawn = towers ?? new List<cLoadingTower>();
        m_MaxPlayers = m_ObjectsToSpawn.Count;
    }

    cBreakpointTimer TimerFor(int n)
    {
        if (!m_TimersByCount.TryGetValue(n, out var timer))
            m_TimersByCount[n] = timer = new cBreakpointTimer(0f, m_FinishedAction ??= Finished, new Action?[n], new float[n]);
        return timer;
    }

    /// <summary>Makes the timer for a level of that many breakpoints as the level wakes, before its first frame hands them over.</summary>
    public void PrepareTimer(int breakpoints) => TimerFor(breakpoints);

    public void SetSpawnBreakpoints(List<cSpawnBreakpoint> breakpoints)
    {
        m_SpawnBreakpoints = breakpoints ?? new List<cSpawnBreakpoint>();
        int n = m_SpawnBreakpoints.Count;
        // every round hands its level's breakpoints over: a timer and its arrays are made once for each
        // number of breakpoints, then reused
        var timer = TimerFor(n);
        m_LoadTimer = timer;
        for (int i = 0; i < n; i++)
        {
            timer.m_Breakpoints[i] = m_SpawnBreakpoints[i].m_Breakpoint;
            timer.m_BreakpointActions[i] = m_SpawnAction;
        }
        Array.Clear(timer.m_BreakpointsBroken);
        timer.m_Behaviour = m_FinishedAction ??= Finished;
        timer.SetMaxTime(Math.Max(0.01f, m_LoadingTime));
        timer.SetCurve(m_SpawnCuve);
        timer.Start();
    }

    // ---- titles -----------------------------------------------------------------------------------

    void SetTitle(string text)
    {
        if (m_TournamentText is not null) m_TournamentText.Value = text;
    }

    static string RushHourTitle(int n) => "Rush Hour Tournament " + n.ToString(CultureInfo.InvariantCulture);
    static string TournamentTitle(int n) => "Tournament " + n.ToString(CultureInfo.InvariantCulture);

    public void RectifyTournamentText()
    {
        if (InSeason) return;
        SetTitle(IsRushHour ? RushHourTitle(RushHourLevel + 1) : TournamentTitle((Rounds?.m_Tournament ?? 0) + 1));
    }

    public void UpdateText()
    {
        if (InHalloween) { SetTitle(Main.SeasonalEventManager!.GetSeasonalEventTournamentText()); return; }
        if (InSeason) return;
        bool won = Rounds?.m_WonTournament ?? false;
        if (won) m_TournamentAnimation?.SetTrigger("Spin");
        int add = won ? 0 : 1;
        SetTitle(IsRushHour ? RushHourTitle(RushHourLevel + add) : TournamentTitle((Rounds?.m_Tournament ?? 0) + add));
    }

    // ---- the page -----------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        Main.HUD?.ShowTournamentHolder(false);
        Main.UIManager?.HidePage(cPage.ePage.CURRENCY_BAR_SCREEN);
        if ((Main.Config?.GetRemoteDataInt("ruby_on") ?? 0) == 1) Main.UIManager?.HidePage(cPage.ePage.RUBY_BAR_SCREEN);
        m_PlayersReady = 0;
        m_SpawnIndex = 0;
        SetPlayerCount();
        Rounds?.SetState(cSlowTournamentManager.eState.WaitingForLoad);
        // where the first tournament is made: the pages, pools and kill sequences bind their animations
        // over its frames, not the first time each plays in a round
        m_BindingsAhead ??= new BindingsAhead(Transform.Root);
        if (InSeason) SetTitle(Main.SeasonalEventManager!.GetSeasonalEventTournamentText());
        if (m_TournamentAnimation is not null) m_TournamentAnimation.Enabled = !IsOnline;
    }

    public void OnTransitionInStarted()
    {
        m_UpdateTournamentText = false;
        if (InSeason) SetTitle(Main.SeasonalEventManager!.GetSeasonalEventTournamentText());
        else if (IsRushHour) SetTitle(RushHourTitle(RushHourLevel + 1));
        else m_UpdateTournamentText = true;
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    protected override void Update()
    {
        if (m_BindingsAhead is { Done: false } ahead) ahead.Step(BindingsAheadMs);
        if (!Main.Gameplay()) return;
        m_UpdateTextTimer.Tick(false);
        var wipe = Main.TransitionScreen;
        if (wipe is null || wipe.IsPastPoint(0.65f)) m_LoadTimer?.Tick(false);
        if (m_UpdateTournamentText && (wipe is null || wipe.IsPastPoint(1f)))
        {
            m_UpdateTournamentText = false;
            m_UpdateTextTimer.Start();
        }
    }

    public void SpawnSetObject()
    {
        if (IsOnline && m_SpawnIndex != 0 && string.IsNullOrEmpty(Main.PVPInterface?.GetOtherPlayerName(m_SpawnIndex - 1)))
        {
            m_SpawnIndex++;
            return;
        }
        SpawnNext();
    }

    /// <summary>Blocks a tower of this contestant's look may use: enough for a long tournament's climbs.</summary>
    const int PreparedBlocksPerLook = 40;

    /// <summary>
    /// Asks, in the title's quiet frames, for the blocks this page asks for as its towers rise (the
    /// rivals' block items, the tournament's own looks), so they are made before the page shows; the page
    /// still asks (the title may be left at once). True when something was asked.
    /// </summary>
    public static bool PrepareBlocksAhead()
    {
        var blocks = Main.TowerBlockManager;
        if (blocks is null) return false;
        bool asked = false;
        if ((Rounds?.ShouldAIUseSkins() ?? false) && Main.QuestionManager is { } qm)
            for (int i = 0; i < qm.m_VirtualQuestionQueues.Count; i++)
                asked |= blocks.PrepareItemAhead(qm.GetCharacterData(i)?.m_Block, PreparedBlocksPerLook);
        return blocks.PrepareTournamentBlocksAhead(PreparedBlocksPerLook * 2, PreparedBlocksPerLook * 3) || asked;
    }

    public void SpawnNext()
    {
        // a rival wearing a block item builds with it: its blocks are made while the page loads, not in the climbs
        if (Rounds?.ShouldAIUseSkins() ?? false)
            Main.TowerBlockManager?.PrepareItem(Main.QuestionManager?.GetCharacterData(m_SpawnIndex)?.m_Block, PreparedBlocksPerLook);
        if (m_SpawnIndex == 0)
        {
            Main.TowerBlockManager?.PrepareTournamentBlocks(PreparedBlocksPerLook * 2, PreparedBlocksPerLook * 3);
            // and the level itself, asleep, so the wipe's swap only wakes it
            Main.LevelManager?.PrepareSlowTournamentLevel();
        }
        if (m_SpawnIndex < m_ObjectsToSpawn.Count && m_ObjectsToSpawn[m_SpawnIndex] is { } tower && !tower.IsDestroyed)
        {
            tower.GameObject.SetActive(true);
            tower.SetIndex(m_SpawnIndex);
            tower.Rise();
        }
        m_PlayersReady++;
        SetPlayerCount();
        m_SpawnIndex++;
    }

    public void SetPlayerCount()
    {
        if (m_PlayerCountText is not null) m_PlayerCountText.Value = Math.Max(0, m_PlayersReady - 1).ToString(CultureInfo.InvariantCulture);
        if (m_OpponentsText is not null) m_OpponentsText.Value = m_PlayersReady == 2 ? "OPPONENT FOUND!" : "OPPONENTS FOUND!";
    }

    public void AddPlayers()
    {
        int n = GetPlayerCount();
        if (m_PlayerCountText is not null) m_PlayerCountText.Value = n.ToString(CultureInfo.InvariantCulture);
        if (m_OpponentsText is not null) m_OpponentsText.Value = n == 1 ? "OPPONENT FOUND!" : "OPPONENTS FOUND!";
    }

    public int GetPlayerCount()
    {
        float t = m_LoadTimer?.TimerPercent ?? 0f;
        float v = m_SpawnCuve is null ? t : m_SpawnCuve.Evaluate(t);
        m_PlayersReady = (int)(m_MaxPlayers * v);
        return m_PlayersReady;
    }

    public void IncrementPlayersReady() => m_PlayersReady++;

    public void Finished()
    {
        LoadingFinished?.Invoke();
        var wipe = Main.TransitionScreen;
        var rounds = Rounds;
        if (wipe is null)
        {
            rounds?.StartRoundFromLoading();
            return;
        }
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        var lm = Main.LevelManager;
        Func<Texture2D?>? picture = lm is null ? null : InHalloween ? lm.GetHalloweenTransitionSprite : lm.GetSlowTournamentTransitionSprite;
        wipe.StartTransition(() => Main.SlowTournamentManager?.StartRoundFromLoading(), picture, true);
    }
}
