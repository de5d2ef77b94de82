using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;

namespace Lettrovia.Game;

/// <summary>
/// The end of every challenge run: a window of the invented leaderboard around the player's old and new
/// place. The player's row lifts out of its old place, the list scrolls up while its number counts down
/// to the new place, the rows it overtakes slide down one, and it settles at the new place. The menu
/// button leaves challenge mode. The screen is kept between runs: its rows are made once and filled
/// again at each run's end.
/// </summary>
public class UICMLeaderboard : Component, IUIDependencies, IKeptScreen
{
    public class LeaderboardData
    {
        public int id;
        public string playerName = "";
        public cChallengeModeManager.CupID cupId;
    }

    public const float RowHeight = 136f;
    const int RowsAroundPlayer = 10, MaxGainForOvertaking = 8;

    public RectTransform? LeaderboardContent;
    public ScrollRect? scrollRect;
    /// <summary>Cup badge colour by cup.</summary>
    public Color[] CupID = cTitleScreen.CupColours;
    public int maxPlayerCount = 1000;
    public int PlayerCount = 18;
    public int userCurrentNumber, userTargetNumber;
    public int bottomElementNumber, topElementNumber;
    public int userCurrentIndex, userTargetIndex;
    public cChallengeModeManager.CupID targetCupID, currentCupID;
    public UIElementAnimation? screenAnimator;
    public GameObject? targetSlot, currentSlot, userSlot;
    public CMLeaderboardPlayerItem? userSlotItem;
    public float currentScrollValue, targetScrollValue;
    public readonly List<CMLeaderboardPlayerItem> playersInFront = new();
    public readonly List<LeaderboardData> playersInFrontData = new();
    public Text? m_Title, m_Climbed;

    int m_ShownNumber = -1;
    cChallengeModeManager.CupID m_ShownCup;
    bool m_Left, m_Started;

    public string? KeptTemplate { get; set; }

    // kept between runs: the rows of the list (in the order they were first made), the empty slots the
    // player's old and new places use, and the player's own row
    readonly List<CMLeaderboardPlayerItem> m_Rows = new();
    readonly List<GameObject> m_EmptySlots = new(2);
    int m_RowsUsed, m_EmptyUsed;

    /// <summary>Rows made so far (kept between runs).</summary>
    public int RowCount => m_Rows.Count;
    public bool PlaceChanged => userCurrentNumber != userTargetNumber;

    public static GameObject Build(Transform? parent)
    {
        var root = ChallengeScreens.Root("UICMLeaderboard", parent);
        var board = root.AddComponent<UICMLeaderboard>();
        UIBuild.Panel("Backdrop", root.Transform, new Color(0.05f, 0.12f, 0.25f, 0.82f), Vector2.Zero, Vector2.One).RaycastTarget = true;
        var panel = UIBuild.Panel("Panel", root.Transform, new Color(1f, 0.98f, 0.94f, 0.97f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 40f), new Vector2(980f, 1560f), 64f);
        UIBuild.Lift(panel, 18f);
        var intro = panel.GameObject.AddComponent<UIElementAnimation>();
        intro.Intro.ScaleBy(0.85f, 1f, 0.35f, Ease.OutBack);
        intro.LoopAfterIntro = false;
        board.screenAnimator = intro;
        board.m_Title = ScreenKit.Heading(panel.Transform, "CUP 1", UIBuild.Sea);
        board.m_Climbed = CMPopupKit.Text(panel.Transform, "Climbed", 46, UIBuild.Ink, new Vector2(0f, 600f), new Vector2(860f, 70f));

        var well = UIBuild.Panel("ListWell", panel.Transform, new Color(0.86f, 0.92f, 0.98f, 1f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -20f), new Vector2(920f, 1080f), 40f);
        well.RaycastTarget = false;
        var scroller = ScreenKit.VerticalScroll(well.Transform, new Vector2(0f, 12f), new Vector2(0f, -12f), mask: true);
        board.scrollRect = scroller.m_ScrollRect;
        if (board.scrollRect is not null) board.scrollRect.Movement = ScrollRect.MovementType.Clamped;
        board.LeaderboardContent = board.scrollRect?.Content;
        scroller.GameObject.SetActive(true);

        UIBuild.Button("Menu", panel.Transform, UIBuild.Leaf, "MENU", 60, UIBuild.Centre, new Vector2(0f, -660f), new Vector2(420f, 140f))
            .OnClick.AddListener(board.SetMenuButton);
        return root;
    }

    /// <summary>A row's slot under <paramref name="parent"/>: one row high at that row of the list, or filling the parent for row -1.</summary>
    public static GameObject Slot(string name, Transform parent, int row)
    {
        var go = GameObject.CreateUI(name, parent);
        PlaceRow(UIBuild.Rect(go), row);
        return go;
    }

    /// <summary>One row high at that row of the list, or filling its parent for row -1.</summary>
    public static void PlaceRow(RectTransform rt, int row)
    {
        if (row < 0) UIBuild.Stretch(rt);
        else UIBuild.Place(rt, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -(row + 0.5f) * RowHeight), new Vector2(0f, RowHeight));
        rt.LocalScale = Vector3.One;
    }

    protected override void OnEnable()
    {
        OnEnableUI();
        // shown again after a later run (kept closed in between): Start does not run twice
        if (m_Started) UIUpdate();
    }

    protected override void OnDisable() => OnDisableUI();

    protected override void Start()
    {
        m_Started = true;
        UIUpdate();
    }
    protected override void OnDestroy() => this.KillTweens();

    public void OnEnableUI()
    {
        m_Left = false;
        SetLeaderboardValues();
    }

    public void OnDisableUI()
    {
        if (Main.CharacterManager?.GetPlayer() is cPlayer player) player.DL_Player_UIShowQuestionUpdated?.Invoke(true, true, false);
    }

    public void SetLanguage() { }
    public void SmallMovement() { }

    /// <summary>The places before and after the run and the window of rows around them.</summary>
    public void SetLeaderboardValues()
    {
        var rules = Main.ChallengeModeManager;
        // a run that ends at the cup comes here with its climb not yet counted
        if (rules is not null && rules.gainedLeaderboardPosition > 0) rules.SetLeaderboard();
        const int first = cChallengeModeManager.FirstLeaderboardPosition, last = cChallengeModeManager.StartLeaderboardPosition;
        userCurrentNumber = Math.Clamp(rules?.lastLeaderboardPosition ?? last, first, last);
        userTargetNumber = Math.Clamp(rules?.currentLeaderboardPosition ?? last, first, userCurrentNumber);
        topElementNumber = Math.Clamp(userTargetNumber - RowsAroundPlayer, first, last);
        bottomElementNumber = Math.Clamp(userCurrentNumber + RowsAroundPlayer, first, last);
        int c = Math.Clamp(bottomElementNumber - topElementNumber, 0, Math.Max(0, maxPlayerCount));
        PlayerCount = c + 1;
        userCurrentIndex = c + userCurrentNumber - bottomElementNumber;
        userTargetIndex = userTargetNumber - topElementNumber;
        currentCupID = rules?.CurrentCupID ?? cChallengeModeManager.CupID.CUP1;
        targetCupID = rules?.LeaderboardTargetCup() ?? currentCupID;
    }

    /// <summary>Builds the rows and starts the climb.</summary>
    public void UIUpdate()
    {
        Log.Warning("ChallengeUI", "Leaderboard UIUpdate called.");
        ShowSummary();
        CreateLeaderboard();
        Main.Keyboard?.Hide();
    }

    void ShowSummary()
    {
        var rules = Main.ChallengeModeManager;
        int cup = (int)currentCupID + 1;
        bool won = rules is { CUPWinActive: true };
        if (m_Title is not null) m_Title.Value = Kept(s_CupTitles, (cup - 1) * 2 + (won ? 1 : 0), cup, won, static (c, w) => w ? "CUP " + c + " WON!" : "CUP " + c);
        int climbed = rules?.CMLastPointReachIndexTemp ?? 0;
        if (m_Climbed is not null)
            m_Climbed.Value = Kept(s_ClimbedTexts, climbed, climbed, false,
                static (n, _) => "YOU CLIMBED " + n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " BLOCK" : " BLOCKS"));
    }

    // the summary's texts, kept by cup (won or not) and by blocks climbed: a run end shows them again
    static readonly string?[] s_CupTitles = new string?[16], s_ClimbedTexts = new string?[1024];
    static readonly string?[] s_InFrontLines = new string?[32];

    static string Kept(string?[] kept, int i, int n, bool flag, Func<int, bool, string> make) =>
        (uint)i < (uint)kept.Length ? kept[i] ??= make(n, flag) : make(n, flag);

    Color CupColour(cChallengeModeManager.CupID cup) => CupID.Length == 0 ? UIBuild.Sunny : CupID[Math.Clamp((int)cup, 0, CupID.Length - 1)];

    // the rows' entries, the player's row's and the overtaken rows' new places: kept between shows and filled again
    readonly List<LeaderboardData> m_Datas = new(), m_MovedDatas = new();
    readonly LeaderboardData m_UserData = new();

    static LeaderboardData Kept(List<LeaderboardData> kept, int i)
    {
        while (kept.Count <= i) kept.Add(new LeaderboardData());
        return kept[i];
    }

    /// <summary>One entry per row of the window: its place, a drawn tag and the cup after the run (the list is kept and filled again at each show: its first PlayerCount entries are the window's).</summary>
    public List<LeaderboardData> CreateLeaderboardDatas()
    {
        for (int i = 0; i < PlayerCount; i++)
        {
            var d = Kept(m_Datas, i);
            d.id = topElementNumber + i; d.playerName = CMGamerTags.Draw(); d.cupId = targetCupID;
        }
        return m_Datas;
    }

    public void CreateLeaderboard()
    {
        var content = LeaderboardContent;
        if (content is null) return;
        this.KillTweens();
        // the last climb left the player's row wherever it ended (lifted onto the screen, or inside its new
        // place's slot): it goes back into the list first, so putting the rows away cannot take it along
        if (userSlotItem is { IsDestroyed: false } && userSlotItem.Transform is RectTransform home)
        {
            home.SetParent(content, false);
            userSlotItem.GameObject.SetActive(false);
        }
        for (int i = 0; i < m_Rows.Count; i++) m_Rows[i].GameObject.SetActive(false);
        for (int i = 0; i < m_EmptySlots.Count; i++) m_EmptySlots[i].SetActive(false);
        m_RowsUsed = m_EmptyUsed = 0;
        playersInFront.Clear();
        playersInFrontData.Clear();
        targetSlot = currentSlot = userSlot = null;
        m_ShownNumber = -1;
        content.SizeDelta = new Vector2(0f, PlayerCount * RowHeight);

        var datas = CreateLeaderboardDatas();
        bool overtaking = userCurrentNumber - userTargetNumber <= MaxGainForOvertaking;
        var rules = Main.ChallengeModeManager;
        bool byTargetRow = currentCupID == cChallengeModeManager.CupID.CUP1 || (rules?.CMBestPointReachIndex ?? 0) >= 10;
        var cupBefore = currentCupID == cChallengeModeManager.CupID.CUP1 ? currentCupID : currentCupID - 1;
        bool inFront = false;
        for (int r = 0; r < PlayerCount; r++)
        {
            var data = datas[r];
            if (r == userCurrentIndex)
            {
                currentSlot = EmptySlot(content, r);
                if (userSlotItem is not { IsDestroyed: false }) userSlotItem = CMLeaderboardPlayerItem.Build(currentSlot.Transform, -1, true);
                else userSlotItem.Reset(currentSlot.Transform, -1);
                userSlot = userSlotItem.GameObject;
                string name = Main.SaveDataPlayer?.m_PlayerSavedName is { Length: > 0 } saved ? saved : "YOU";
                m_UserData.id = userCurrentNumber; m_UserData.playerName = name; m_UserData.cupId = currentCupID;
                userSlotItem.Initialise(m_UserData, CupColour(currentCupID));
                if (userTargetIndex == userCurrentIndex) targetSlot = currentSlot;
                inFront = false;
                continue;
            }
            if (r == userTargetIndex)
            {
                if (overtaking)
                {
                    var target = Row(content, r);
                    target.Initialise(data, CupColour(targetCupID));
                    targetSlot = target.GameObject;
                    playersInFront.Add(target);
                    playersInFrontData.Add(data);
                    inFront = true;
                }
                else targetSlot = EmptySlot(content, r);
                continue;
            }
            var row = Row(content, r);
            var icon = byTargetRow
                ? (r > userTargetIndex ? currentCupID : targetCupID)
                : (r > userCurrentIndex ? cupBefore : currentCupID);
            row.Initialise(data, CupColour(icon));
            if (inFront)
            {
                playersInFront.Add(row);
                playersInFrontData.Add(data);
            }
        }
        Log.Info("ChallengeUI", Kept(s_InFrontLines, playersInFront.Count, playersInFront.Count, false, static (n, _) => "playersInFront.Count : " + n));

        currentScrollValue = 1f - (userCurrentIndex + 1) / (float)PlayerCount;
        targetScrollValue = 1f - userTargetIndex / (float)PlayerCount;
        PlayClimb();
    }

    /// <summary>
    /// The rows a run's end from <paramref name="place"/> shows after a climb of <paramref name="climb"/>
    /// blocks (the window from above the new place to below the old one), less the player's own.
    /// </summary>
    public static int RowsAheadFor(int place, int climb)
    {
        const int first = cChallengeModeManager.FirstLeaderboardPosition, last = cChallengeModeManager.StartLeaderboardPosition;
        place = Math.Clamp(place, first, last);
        int target = Math.Clamp(place - Math.Max(0, climb), first, last);
        return Math.Clamp(place + RowsAroundPlayer, first, last) - Math.Clamp(target - RowsAroundPlayer, first, last);
    }

    /// <summary>
    /// While the screen is kept closed, makes one more of what its next show would make: the player's row,
    /// the two empty places, then rows up to <paramref name="rows"/>, each with its drawing buffers built.
    /// True when it made something (call again on a later frame), false when all is made.
    /// </summary>
    public bool PrepareRowsAhead(int rows)
    {
        if (GameObject.ActiveInHierarchy || LeaderboardContent is not { } content) return false;
        GameObject made;
        if (userSlotItem is not { IsDestroyed: false })
        {
            userSlotItem = CMLeaderboardPlayerItem.Build(content, -1, true);
            made = userSlotItem.GameObject;
        }
        else if (m_EmptySlots.Count < 2)
        {
            made = Slot("EmptyRow", content, 0);
            m_EmptySlots.Add(made);
        }
        else if (m_Rows.Count < rows)
        {
            var row = CMLeaderboardPlayerItem.Build(content, m_Rows.Count, false);
            Kept(m_Datas, m_Rows.Count);
            if (m_Rows.Count < MaxGainForOvertaking) Kept(m_MovedDatas, m_Rows.Count);
            m_Rows.Add(row);
            made = row.GameObject;
        }
        else return false;
        made.SetActive(false);
        UISystem.PrewarmBranch(made.Transform);
        return true;
    }

    // "#N" for every place the board has shown or made ahead: a show and its countdown reuse them
    static readonly string?[] s_PlaceTexts = new string?[cChallengeModeManager.StartLeaderboardPosition + 2];

    /// <summary>The place as the rows show it ("#N"), kept once made.</summary>
    public static string PlaceText(int place)
    {
        if ((uint)place >= (uint)s_PlaceTexts.Length) return "#" + place.ToString(CultureInfo.InvariantCulture);
        return s_PlaceTexts[place] ??= "#" + place.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Makes ahead, up to <paramref name="count"/> at a time, the place texts a run's end from
    /// <paramref name="place"/> after a climb of up to <paramref name="climb"/> blocks shows (its window, and
    /// the countdown inside it). True when it made some (call again), false when all are made.
    /// </summary>
    public static bool PreparePlaceTextsAhead(int place, int climb, int count)
    {
        const int first = cChallengeModeManager.FirstLeaderboardPosition, last = cChallengeModeManager.StartLeaderboardPosition;
        // the tags' table (a thousand names) is made on first use: here, not in the show's frame
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(CMGamerTags).TypeHandle);
        place = Math.Clamp(place, first, last);
        int top = Math.Clamp(place - Math.Max(0, climb) - RowsAroundPlayer, first, last);
        // one past the bottom: an overtaken row drops a place
        int bottom = Math.Clamp(place + RowsAroundPlayer, first, last) + 1;
        int made = 0;
        for (int n = top; n <= bottom && made < count; n++)
        {
            if (s_PlaceTexts[n] is not null) continue;
            PlaceText(n);
            made++;
        }
        return made > 0;
    }

    /// <summary>The next kept row, placed at row <paramref name="r"/> of the list (made the first time there is none).</summary>
    CMLeaderboardPlayerItem Row(RectTransform content, int r)
    {
        if (m_RowsUsed == m_Rows.Count) m_Rows.Add(CMLeaderboardPlayerItem.Build(content, r, false));
        else m_Rows[m_RowsUsed].Reset(content, r);
        return m_Rows[m_RowsUsed++];
    }

    GameObject EmptySlot(RectTransform content, int r)
    {
        if (m_EmptyUsed == m_EmptySlots.Count) m_EmptySlots.Add(Slot("EmptyRow", content, r));
        var slot = m_EmptySlots[m_EmptyUsed++];
        if (slot.Transform is RectTransform rt) PlaceRow(rt, r);
        slot.SetActive(true);
        return slot;
    }

    // the climb's steps, made once: the board plays them at every run's end
    Action? m_IntroStep, m_TakeStep, m_FinishedStep, m_LiftStep, m_MoveStep, m_PlaceStep, m_SettleStep;
    Func<float>? m_GetScroll;
    Action<float>? m_SetScroll;

    void PlayClimb()
    {
        this.KillTweens();
        var seq = Sequence.Create().SetTarget(this);
        seq.AppendCallback(m_IntroStep ??= PlayIntroStep);
        seq.AppendInterval(0.5f);
        seq.Append(ScrollTo(currentScrollValue, 0.1f));
        seq.AppendCallback(m_TakeStep ??= TakeUserSlot);
        seq.AppendInterval(0.25f);
        if (!PlaceChanged || userSlot is null)
        {
            seq.AppendCallback(m_FinishedStep ??= Finished);
            return;
        }
        seq.AppendCallback(m_LiftStep ??= LiftUserSlot);
        seq.Append(userSlot.Transform.TweenScale(1.1f, 0.25f));
        seq.AppendInterval(0.25f);
        seq.AppendCallback(m_MoveStep ??= MoveElements);
        float seconds = Math.Clamp((userCurrentNumber - userTargetNumber) * 2f / PlayerCount, 1f, 2f);
        seq.Append(ScrollTo(targetScrollValue, seconds));
        seq.AppendCallback(m_PlaceStep ??= PlaceUserSlot);
    }

    void PlayIntroStep()
    {
        screenAnimator?.PlayIntro();
        if (scrollRect is not null) scrollRect.Vertical = false;
    }

    Tween ScrollTo(float value, float seconds) =>
        Tween.To(m_GetScroll ??= GetScrollValue, m_SetScroll ??= SetScrollValue, value, seconds).SetEase(Ease.InOutQuad).SetTarget(this);

    /// <summary>The player's row sits on its old place.</summary>
    public void TakeUserSlot()
    {
        if (userSlot is null || currentSlot is null) return;
        var at = currentSlot.Transform.Position;
        userSlot.Transform.Position = new Vector3(at.X, at.Y, 0f);
    }

    /// <summary>The player's row leaves the list for the screen itself, so the list scrolls under it.</summary>
    void LiftUserSlot()
    {
        if (userSlot?.Transform is not RectTransform rt) return;
        // it fills its slot; out of the list it keeps the row's size instead of filling the screen
        var size = new Vector2(rt.Rect.Width, rt.Rect.Height);
        var at = rt.Position;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.Position = at;
        rt.SetParent(Transform, true);
        rt.SetAsLastSibling();
    }

    /// <summary>Every overtaken row slides down one row and drops one place.</summary>
    public void MoveElements()
    {
        for (int i = 0; i < playersInFront.Count; i++)
        {
            var row = playersInFront[i];
            if (row.IsDestroyed || row.holder is not { } h) continue;
            h.TweenLocalMoveY(h.LocalPosition.Y - RowHeight, 0.5f).SetTarget(this);
            var d = i < playersInFrontData.Count ? playersInFrontData[i] : row.leaderboardData;
            if (d is null) continue;
            var moved = Kept(m_MovedDatas, i);
            moved.id = d.id + 1; moved.playerName = d.playerName; moved.cupId = d.cupId;
            row.Initialise(moved, CupColour(currentCupID));
        }
    }

    /// <summary>The player's row drops into its new place and shrinks back.</summary>
    public void PlaceUserSlot()
    {
        if (userSlot is null || targetSlot is null) return;
        var slot = userSlot.Transform;
        var to = targetSlot.Transform.Position;
        Sequence.Create().SetTarget(this)
            .Append(slot.TweenMove(new Vector3(to.X, to.Y, 0f), 0.25f).SetEase(Ease.InOutQuad))
            .Append(slot.TweenScale(1f, 0.25f))
            .AppendCallback(m_SettleStep ??= SettleUserSlot);
    }

    void SettleUserSlot()
    {
        if (userSlot is null || targetSlot is null || targetSlot.IsDestroyed) return;
        userSlot.Transform.SetParent(targetSlot.Transform, true);
        Finished();
    }

    /// <summary>The climb is over: the list may be browsed.</summary>
    void Finished()
    {
        if (scrollRect is not null) scrollRect.Vertical = true;
    }

    public float GetScrollValue() => scrollRect?.VerticalNormalizedPosition ?? 0f;

    /// <summary>Scrolls the list; the player's row reads "YOU" with the place the scroll has reached, counting down to the new place.</summary>
    public void SetScrollValue(float v)
    {
        int n = userTargetNumber;
        float span = targetScrollValue - currentScrollValue;
        if (PlaceChanged && MathF.Abs(span) > 1e-6f)
        {
            float t = Math.Clamp((targetScrollValue - v) / span, 0f, 1f);
            n = (int)(userTargetNumber + (userCurrentNumber - userTargetNumber) * t);
        }
        var cup = targetCupID != currentCupID && n != userTargetNumber ? currentCupID : targetCupID;
        if (userSlotItem is not null && (n != m_ShownNumber || cup != m_ShownCup))
        {
            m_ShownNumber = n;
            m_ShownCup = cup;
            m_UserData.id = n; m_UserData.playerName = "YOU"; m_UserData.cupId = cup;
            userSlotItem.Initialise(m_UserData, CupColour(cup));
        }
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = v;
    }

    public void SetMenuButton()
    {
        if (m_Left) return;
        m_Left = true;
        Main.ChallengeModeManager?.UIEnd();
    }

    public void UIChange(UIScreenNames id) => UIManager.Instance?.UICreateScreen(id);

    public void GetCupIconIndex(int number) { }
}
