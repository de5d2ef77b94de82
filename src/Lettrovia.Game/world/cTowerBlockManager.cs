using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The factory of towers and blocks: chooses the block style (the player's equipped block, an
/// opponent's look or the default templates) and keeps released blocks for reuse.
/// </summary>
public class cTowerBlockManager : Component
{
    public GameObject? m_PlayerTower;
    public GameObject? m_AITower;
    public GameObject? m_PVPEnemyTower;
    public GameObject? m_PlayerLightDefaultPrefab;
    public GameObject? m_PlayerDarkDefaultPrefab;
    public GameObject? m_AILightPrefab;
    public GameObject? m_AIDarkPrefab;
    public GameObject[] m_PlayerLightPrefabs = Array.Empty<GameObject>();
    public GameObject[] m_PlayerDarkPrefabs = Array.Empty<GameObject>();
    public int m_CurrentPlayerPrefab;
    public bool m_IsReady;
    /// <summary>Free blocks made at start for each default opponent and player template (about 15-35 ms for all, over the first frames).</summary>
    public int m_PrewarmAIBlocks = 64, m_PrewarmPlayerBlocks = 64;

    // released blocks by template; a level's worth of blocks is made once and reused afterwards
    readonly Dictionary<GameObject, Stack<cTowerBlock>> m_FreeBlocks = new(ReferenceEqualityComparer.Instance);
    Transform? m_Parking;

    public bool IsReady => m_IsReady;

    protected override void Awake() => Main.TowerBlockManager = this;

    GameObject[]? m_DefaultLightPrefabs, m_DefaultDarkPrefabs;

    static bool Holds(GameObject[] list, GameObject? only) => list.Length == (only is null ? 0 : 1) && (only is null || ReferenceEquals(list[0], only));

    public void Restart()
    {
        var block = Main.ShopManager?.GetEquippedItem(cShopItem.eType.BLOCK);
        if (block is { m_Prefabs.Length: > 0 })
        {
            m_PlayerLightPrefabs = block.m_Prefabs;
            m_PlayerDarkPrefabs = block.m_AlternatePrefabs.Length > 0 ? block.m_AlternatePrefabs : block.m_Prefabs;
        }
        else
        {
            // the default looks' lists are made once: every round reset comes here
            if (m_DefaultLightPrefabs is null || !Holds(m_DefaultLightPrefabs, m_PlayerLightDefaultPrefab))
                m_DefaultLightPrefabs = m_PlayerLightDefaultPrefab is null ? Array.Empty<GameObject>() : new[] { m_PlayerLightDefaultPrefab };
            if (m_DefaultDarkPrefabs is null ? m_PlayerDarkDefaultPrefab is not null : !Holds(m_DefaultDarkPrefabs, m_PlayerDarkDefaultPrefab))
                m_DefaultDarkPrefabs = m_PlayerDarkDefaultPrefab is null ? null : new[] { m_PlayerDarkDefaultPrefab };
            m_PlayerLightPrefabs = m_DefaultLightPrefabs;
            m_PlayerDarkPrefabs = m_DefaultDarkPrefabs ?? m_PlayerLightPrefabs;
        }
        m_CurrentPlayerPrefab = 0;
        m_IsReady = true;
    }

    // a round spawns a block per letter: the copies are made at start, so spawning one in play only
    // takes it from the free list. They are made over the first frames (the title's), not in the main
    // scene's first one, which is already the longest of the start-up; a block asked for before then
    // is made on the spot as ever.
    protected override void Start() => ListStartUp();

    void ListStartUp()
    {
        m_StartUp.Clear();
        StartUp(m_AILightPrefab, m_PrewarmAIBlocks);
        StartUp(m_AIDarkPrefab ?? m_AILightPrefab, m_PrewarmAIBlocks);
        StartUp(m_PlayerLightDefaultPrefab, m_PrewarmPlayerBlocks);
        // the dark player block also builds the score tower at the end of a won tournament
        StartUp(m_PlayerDarkDefaultPrefab ?? m_PlayerLightDefaultPrefab, m_PrewarmPlayerBlocks * 2);
    }

    /// <summary>Name of the sleeping holder of the start's blocks copied ahead.</summary>
    public const string PreparedHolderName = "PreparedBlockCopies";
    const int PreparedPerStep = 16;
    GameObject? m_PreparedHolder;

    /// <summary>
    /// While the scene is built ahead and sleeps: copies the blocks the start makes, a slice a step, under a
    /// sleeping holder (stopping when the scene wakes first). The start then takes them, still a slice a
    /// frame, and wakes them as fresh copies, so the title's first frames copy nothing.
    /// </summary>
    public IEnumerable<int> PrepareStartBlocksInSteps(Transform holderParent)
    {
        if (Awoken || m_PreparedHolder is not null) yield break;
        ListStartUp();
        var wanted = m_StartUp.ToArray();
        m_StartUp.Clear();
        var holder = GameObject.Create(PreparedHolderName, holderParent);
        holder.SetActive(false);
        m_PreparedHolder = holder;
        foreach (var (template, target) in wanted)
            while (EngineObject.PreparedCopyCount(template) < target)
            {
                if (Awoken) yield break;
                EngineObject.PrepareCopies(template, Math.Min(PreparedPerStep, target - EngineObject.PreparedCopyCount(template)), holder.Transform);
                yield return 0;
            }
    }

    bool Awoken => Main.TowerBlockManager == this || Transform.GameObject.ActiveInHierarchy;

    void StartUp(GameObject? template, int target)
    {
        if (template is null || target <= 0) return;
        int i = m_StartUp.FindIndex(w => ReferenceEquals(w.template, template));
        if (i < 0) m_StartUp.Add((template, target));
        else if (m_StartUp[i].target < target) m_StartUp[i] = (template, target);
    }

    /// <summary>No blocks or towers are waiting to be made.</summary>
    public bool IsIdle => m_StartUp.Count == 0 && m_Wanted.Count == 0 && m_WantedTowers.Count == 0
        && (m_Ahead.Count == 0 || m_AheadWhileShown is not { IsDestroyed: false, ActiveInHierarchy: true });

    /// <summary>The start's free blocks are all made.</summary>
    public bool IsPrewarmed => m_StartUp.Count == 0;

    // the start's blocks, made a slice a frame while the title shows: a slice small enough that a frame
    // makes under the loop's young-collection mark (about 110 KB and under 1 ms), so the title's first
    // frames do not each pay a collection; all 320 are made in under a second, long before a round asks
    readonly List<(GameObject template, int target)> m_StartUp = new();
    const int StartUpPerFrame = 8;

    // looks asked for ahead of their tournament: made a few a frame, so no climb has to make its blocks
    readonly List<(GameObject template, int target)> m_Wanted = new();
    const int PreparedPerFrame = 4;
    /// <summary>While the water wipe covers the screen (a side mode's entry) more are made a frame, so they are done before play.</summary>
    const int PreparedPerWipeFrame = 12;

    /// <summary>
    /// The coming tournament builds towers of this block item (a rival's look): free copies of its
    /// blocks are made over the next frames (the loading page asks), so spawning them in play only takes
    /// them from the free list.
    /// </summary>
    public void PrepareItem(cShopItem? item, int blocks)
    {
        if (item is null || blocks <= 0) return;
        Want(item.m_Prefabs, blocks);
        Want(item.m_AlternatePrefabs, blocks);
    }

    /// <summary>
    /// As <see cref="PrepareItem"/>, asked only when a template of the item has fewer free blocks than it
    /// would want (the title asks for the coming tournament's looks every frame): true when it asked.
    /// </summary>
    public bool PrepareItemAhead(cShopItem? item, int blocks)
    {
        if (item is null || blocks <= 0 || (!Lacks(item.m_Prefabs, blocks) && !Lacks(item.m_AlternatePrefabs, blocks))) return false;
        PrepareItem(item, blocks);
        return true;
    }

    /// <summary>As <see cref="PrepareTournamentBlocks"/>, asked only when a look has fewer free blocks than it would want: true when it asked.</summary>
    public bool PrepareTournamentBlocksAhead(int playerBlocks, int opponentBlocks)
    {
        if (m_PlayerLightPrefabs.Length == 0) Restart();
        if (!Lacks(m_PlayerLightPrefabs, playerBlocks) && !Lacks(m_PlayerDarkPrefabs, playerBlocks)
            && !Lacks(m_AILightPrefab, opponentBlocks) && !Lacks(m_AIDarkPrefab, opponentBlocks)) return false;
        PrepareTournamentBlocks(playerBlocks, opponentBlocks);
        return true;
    }

    bool Lacks(GameObject[] templates, int blocks)
    {
        if (templates.Length == 0 || blocks <= 0) return false;
        int each = (blocks + templates.Length - 1) / templates.Length;
        foreach (var t in templates) if (Lacks(t, each)) return true;
        return false;
    }

    bool Lacks(GameObject? template, int target) =>
        template is not null && target > 0 && (!m_FreeBlocks.TryGetValue(template, out var free) || free.Count < target);

    /// <summary>
    /// As <see cref="PrepareItem"/>, for the player's own blocks (an equipped block item has templates of
    /// its own) and the opponents' plain ones: towers grow over a tournament past what the start made,
    /// and four opponents share one template. The level's towers are copied too.
    /// </summary>
    public void PrepareTournamentBlocks(int playerBlocks, int opponentBlocks)
    {
        if (m_PlayerLightPrefabs.Length == 0) Restart();
        Want(m_PlayerLightPrefabs, playerBlocks);
        Want(m_PlayerDarkPrefabs, playerBlocks);
        if (m_AILightPrefab is not null) Want(new[] { m_AILightPrefab }, opponentBlocks);
        if (m_AIDarkPrefab is not null) Want(new[] { m_AIDarkPrefab }, opponentBlocks);
        // and the level's towers, so building it under the wipe does not copy them in that frame
        PrepareTowers(opponentBlocks > 0 ? LevelOpponents : 0);
    }

    /// <summary>Opponents' towers a tournament level holds.</summary>
    const int LevelOpponents = 4;

    // towers of a coming level, copied ahead (a frame at a time) so building the level under the wipe
    // only takes them: the templates are switched off, so a copy made now is the copy the level would make
    readonly Dictionary<GameObject, Stack<GameObject>> m_PreparedTowers = new(ReferenceEqualityComparer.Instance);
    readonly List<(GameObject template, int target)> m_WantedTowers = new();
    Transform? m_TowerParking;

    /// <summary>The coming level's towers (the player's and its opponents') are copied over the next frames.</summary>
    public void PrepareTowers(int opponents)
    {
        WantTower(m_PlayerTower, 1);
        bool online = Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP && m_PVPEnemyTower is not null;
        WantTower(online ? m_PVPEnemyTower : m_AITower, opponents);
    }

    /// <summary>
    /// A standard level's towers (the same templates for every theme) copied over the next frames, once:
    /// asked in the quiet frames at a tournament's end, so the next opponents page does not copy them.
    /// </summary>
    public void PrepareLevelTowers()
    {
        if (m_WantedTowers.Count > 0 || m_PlayerTower is null || m_AITower is null) return;
        if (m_PreparedTowers.TryGetValue(m_PlayerTower, out var p) && p.Count > 0) return;
        // the level that ends now hands its towers on (ReclaimTowers): none to copy
        if (InPlay(m_PlayerTower) > 0 && InPlay(m_AITower) >= LevelOpponents) return;
        PrepareTowers(LevelOpponents);
    }

    // towers handed to levels, until their level goes: a level's end sets them back for the next one
    readonly List<cTower> m_TowersInPlay = new(8);
    readonly List<cTower> m_LevelTowers = new(8);

    int InPlay(GameObject template)
    {
        int n = 0;
        foreach (var t in m_TowersInPlay) if (!t.IsDestroyed && ReferenceEquals(t.m_Template, template)) n++;
        return n;
    }

    /// <summary>How many towers of a template the coming levels are given ready (the player's one, the opponents' four).</summary>
    int KeptTowers(GameObject template) =>
        ReferenceEquals(template, m_PlayerTower) ? 1 : ReferenceEquals(template, m_AITower) ? LevelOpponents : 0;

    /// <summary>
    /// The towers of a level about to go are set back as new copies and kept for the next level (up to what
    /// a level takes), so no level's end or start copies towers; the rest go with the level. Its blocks
    /// must be reclaimed first: what is left of them under a tower is the level's own (start blocks), which
    /// goes back under the tower's spawn point to go with the level.
    /// </summary>
    public void ReclaimTowers(GameObject level)
    {
        if (level.IsDestroyed) return;
        m_LevelTowers.Clear();
        level.GetComponentsInChildren(true, m_LevelTowers);
        foreach (var tower in m_LevelTowers)
        {
            m_TowersInPlay.Remove(tower);
            if (tower.m_Template is not { } template || KeptTowers(template) == 0) continue;
            if (!m_PreparedTowers.TryGetValue(template, out var stack)) m_PreparedTowers[template] = stack = new Stack<GameObject>(LevelOpponents);
            if (stack.Count >= KeptTowers(template)) continue;
            var home = tower.Transform.Parent;
            m_Reclaimed.Clear();
            tower.GameObject.GetComponentsInChildren(true, m_Reclaimed);
            foreach (var b in m_Reclaimed)
                if (b.m_Template is null) b.Transform.SetParent(home, true);
                else ReleaseBlock(b);
            m_Reclaimed.Clear();
            tower.GameObject.SetActive(false);
            if (!tower.ResetForReuse(template.GetComponent<cTower>()!)) continue;
            tower.Transform.SetParent(TowerParking(), false);
            stack.Push(tower.GameObject);
        }
        m_LevelTowers.Clear();
        m_TowersInPlay.RemoveAll(static t => t.IsDestroyed);
    }

    /// <summary>The towers of a template waiting for a level, next first.</summary>
    internal IEnumerable<GameObject> PreparedTowersOf(GameObject template) =>
        m_PreparedTowers.TryGetValue(template, out var stack) ? stack : Enumerable.Empty<GameObject>();

    Transform TowerParking()
    {
        if (m_TowerParking is null)
        {
            var parking = GameObject.Create("PreparedTowers", Transform);
            parking.SetActive(false);
            m_TowerParking = parking.Transform;
        }
        return m_TowerParking;
    }

    void WantTower(GameObject? template, int count)
    {
        if (template is null || count <= 0) return;
        int i = m_WantedTowers.FindIndex(w => ReferenceEquals(w.template, template));
        if (i < 0) m_WantedTowers.Add((template, count));
        else if (m_WantedTowers[i].target < count) m_WantedTowers[i] = (template, count);
    }

    /// <summary>Copied towers waiting for a level (all templates).</summary>
    public int PreparedTowerCount
    {
        get { int n = 0; foreach (var s in m_PreparedTowers.Values) n += s.Count; return n; }
    }

    void PrepareNextTower()
    {
        var (template, target) = m_WantedTowers[0];
        if (!m_PreparedTowers.TryGetValue(template, out var stack)) m_PreparedTowers[template] = stack = new Stack<GameObject>();
        if (stack.Count < target)
        {
            var copy = Instantiate(template, TowerParking(), false);
            var tower = copy.GetComponent<cTower>();
            if (tower is not null) tower.m_Template = template;
            stack.Push(copy);
        }
        if (stack.Count >= target) m_WantedTowers.RemoveAt(0);
    }

    void Want(GameObject[] templates, int blocks) => AddTargets(m_Wanted, templates, blocks);

    static void AddTargets(List<(GameObject template, int target)> list, GameObject[] templates, int blocks)
    {
        if (templates.Length == 0 || blocks <= 0) return;
        // the item takes its templates in turn
        int each = (blocks + templates.Length - 1) / templates.Length;
        foreach (var t in templates)
        {
            if (t is null) continue;
            int i = list.FindIndex(w => ReferenceEquals(w.template, t));
            if (i < 0) list.Add((t, each));
            else if (list[i].target < each) list[i] = (t, each);
        }
    }

    protected override void Update()
    {
        int budget = StartUpPerFrame;
        while (m_StartUp.Count > 0 && budget > 0)
        {
            var (first, count) = m_StartUp[0];
            budget -= Prewarm(first, count, budget);
            if (!m_FreeBlocks.TryGetValue(first, out var made) || made.Count >= count) m_StartUp.RemoveAt(0);
        }
        // the copies made ahead were all taken (or the rest are not wanted)
        if (m_StartUp.Count == 0 && m_PreparedHolder is not null) { DestroyImmediate(m_PreparedHolder); m_PreparedHolder = null; }
        if (m_WantedTowers.Count > 0) PrepareNextTower();
        if (m_Wanted.Count > 0)
        {
            var (template, target) = m_Wanted[0];
            Prewarm(template, target, Main.TransitionScreen is { } wipe && wipe.IsTransitioning() ? PreparedPerWipeFrame : PreparedPerFrame);
            if (!m_FreeBlocks.TryGetValue(template, out var stack) || stack.Count >= target) m_Wanted.RemoveAt(0);
        }
        else if (m_Ahead.Count > 0) PrepareAheadStep();
    }

    // the player's blocks a side mode's long climb will want, asked by the page that enters it (the title
    // for challenge runs, the package select page): made a slice a frame (the start's) only while that
    // page shows or the wipe covers the screen, after everything wanted sooner, so they are ready before
    // the run and no round frame makes them
    readonly List<(GameObject template, int target)> m_Ahead = new();
    GameObject? m_AheadWhileShown;

    /// <summary>
    /// Free copies of the player's blocks, <paramref name="playerBlocks"/> in all for each look (light,
    /// dark), made while <paramref name="page"/> is shown or the wipe runs; a later ask replaces an earlier one's page.
    /// </summary>
    /// <param name="startBlocks">more of the dark look: a tower built up at once before the first answer (its first shade)</param>
    public void PrepareAhead(GameObject page, int playerBlocks, int startBlocks = 0)
    {
        if (playerBlocks <= 0) return;
        if (m_PlayerLightPrefabs.Length == 0) Restart();
        m_AheadWhileShown = page;
        AddTargets(m_Ahead, m_PlayerLightPrefabs, playerBlocks);
        AddTargets(m_Ahead, m_PlayerDarkPrefabs, playerBlocks + Math.Clamp(startBlocks, 0, MostStartBlocks));
        // the player's tower of that mode holds them all at its tallest
        m_AheadTowerBlocks = Math.Max(m_AheadTowerBlocks, 2 * playerBlocks + Math.Clamp(startBlocks, 0, MostStartBlocks));
    }

    /// <summary>Blocks the player's tower has room for when it is handed out: the tallest the asked modes build.</summary>
    int m_AheadTowerBlocks;
    readonly Dictionary<GameObject, int> m_RenderersPerBlock = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Once the ask is made: room in the drawing lists for every free block's renderers, since a tall tower
    /// shows them all and the lists must not grow as it climbs.
    /// </summary>
    void ReserveRenderers()
    {
        int renderers = 0;
        foreach (var (template, stack) in m_FreeBlocks)
        {
            if (stack.Count == 0) continue;
            if (!m_RenderersPerBlock.TryGetValue(template, out int each))
                m_RenderersPerBlock[template] = each = template.GetComponentsInChildren<Renderer>(true).Length;
            renderers += stack.Count * each;
        }
        RenderSystem.ReserveRenderers(renderers);
    }

    const int MostStartBlocks = 1000;

    /// <summary>Player blocks asked ahead and not made yet (all looks).</summary>
    public int AheadToMake
    {
        get
        {
            int n = 0;
            foreach (var (t, target) in m_Ahead) n += Math.Max(0, target - (m_FreeBlocks.TryGetValue(t, out var s) ? s.Count : 0));
            return n;
        }
    }

    void PrepareAheadStep()
    {
        if (m_AheadWhileShown is not { IsDestroyed: false } page) { m_Ahead.Clear(); return; }
        bool covered = Main.TransitionScreen is { } wipe && wipe.IsTransitioning();
        if (!page.ActiveInHierarchy && !covered) return;
        var (template, target) = m_Ahead[0];
        Prewarm(template, target, covered ? PreparedPerWipeFrame : StartUpPerFrame);
        if (m_FreeBlocks[template].Count < target) return;
        m_Ahead.RemoveAt(0);
        if (m_Ahead.Count == 0) ReserveRenderers();
    }

    /// <summary>Makes up to <paramref name="budget"/> free copies of a template until it has <paramref name="target"/>; answers how many it made.</summary>
    int Prewarm(GameObject? template, int target, int budget)
    {
        if (template is null || budget <= 0) return 0;
        if (!m_FreeBlocks.TryGetValue(template, out var stack)) m_FreeBlocks[template] = stack = new Stack<cTowerBlock>();
        int made = 0;
        m_Parking ??= Transform;
        while (stack.Count < target && made < budget)
        {
            // a copy made ahead wakes where a new one would
            GameObject copy;
            if (EngineObject.PreparedCopyCount(template) > 0)
            {
                copy = Instantiate(template);
                copy.Transform.SetParent(m_Parking, false);
            }
            else copy = Instantiate(template, m_Parking, false);
            copy.SetActive(false);
            var block = copy.GetComponent<cTowerBlock>() ?? copy.AddComponent<cTowerBlock>();
            block.m_Template = template;
            stack.Push(block);
            made++;
        }
        return made;
    }

    public cTowerBlock? CreateBlock(Transform? parent, bool isPlayer, bool light, bool incrementIndex)
    {
        GameObject? template;
        if (!isPlayer) template = light ? m_AILightPrefab : m_AIDarkPrefab ?? m_AILightPrefab;
        else
        {
            if (m_PlayerLightPrefabs.Length == 0) Restart();
            var list = light ? m_PlayerLightPrefabs : m_PlayerDarkPrefabs;
            if (list.Length == 0) list = m_PlayerLightPrefabs;
            template = list.Length == 0 ? null : list[m_CurrentPlayerPrefab % list.Length];
            if (incrementIndex && m_PlayerLightPrefabs.Length > 0) m_CurrentPlayerPrefab = (m_CurrentPlayerPrefab + 1) % m_PlayerLightPrefabs.Length;
        }
        return TakeBlock(template, parent);
    }

    public cTowerBlock? CreateBlockFromData(Transform? parent, cShopItem item, bool light, bool incrementIndex)
    {
        var list = light || item.m_AlternatePrefabs.Length == 0 ? item.m_Prefabs : item.m_AlternatePrefabs;
        if (list.Length == 0) return CreateBlock(parent, false, light, incrementIndex);
        var template = list[item.m_CurrentPrefabIndex % list.Length];
        if (incrementIndex && item.m_Prefabs.Length > 0) item.m_CurrentPrefabIndex = (item.m_CurrentPrefabIndex + 1) % item.m_Prefabs.Length;
        return TakeBlock(template, parent);
    }

    public cTower? GetTower(bool player)
    {
        var template = player ? m_PlayerTower
            : Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP && m_PVPEnemyTower is not null ? m_PVPEnemyTower
            : m_AITower;
        if (template is null)
        {
            Log.Error("World", "No tower template for " + (player ? "the player" : "an opponent"));
            return null;
        }
        cTower? tower = null;
        if (m_PreparedTowers.TryGetValue(template, out var prepared))
            while (prepared.Count > 0)
            {
                var ready = prepared.Pop();
                if (ready.IsDestroyed) continue;
                // as a fresh copy would be: a switched-off root the spawner then places
                ready.Transform.SetParent(null, false);
                tower = ready.GetComponent<cTower>();
                // a reused one tells the game what a new copy's set-up would
                if (tower is { m_Reused: true })
                {
                    tower.m_Reused = false;
                    tower.m_Character?.Rewake();
                }
                break;
            }
        tower ??= Instantiate(template).GetComponent<cTower>();
        if (tower is null) return null;
        tower.m_Template = template;
        m_TowersInPlay.Add(tower);
        return Reserved(tower, player);
    }

    cTower? Reserved(cTower? tower, bool player)
    {
        if (player && m_AheadTowerBlocks > 0) tower?.ReserveBlocks(m_AheadTowerBlocks);
        return tower;
    }

    /// <summary>A block of the template under the parent, switched off: a released one when there is one, else a new copy.</summary>
    public cTowerBlock? TakeBlock(GameObject? template, Transform? parent)
    {
        if (template is null) return null;
        cTowerBlock? block = null;
        if (m_FreeBlocks.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var b = stack.Pop();
                if (!b.IsDestroyed) { block = b; break; }
            }
        if (block is null)
        {
            var copy = Instantiate(template, parent, false);
            copy.SetActive(false);
            block = copy.GetComponent<cTowerBlock>() ?? copy.AddComponent<cTowerBlock>();
            block.m_Template = template;
        }
        else block.Transform.SetParent(parent, false);
        block.m_bFalling = false;
        block.m_ScaleInTimer = 0f;
        block.m_DestroyAfterFall = true;
        block.Transform.LocalScale = block.m_InitialScale;
        block.ClearLetter();
        return block;
    }

    /// <summary>Takes a block back: parked, switched off, for the next tower that needs one of its kind.</summary>
    public void ReleaseBlock(cTowerBlock block)
    {
        if (block.IsDestroyed) return;
        if (block.m_Template is null) { Destroy(block.GameObject); return; }
        if (!m_FreeBlocks.TryGetValue(block.m_Template, out var stack)) m_FreeBlocks[block.m_Template] = stack = new Stack<cTowerBlock>();
        m_Parking ??= Transform;
        block.GameObject.SetActive(false);
        block.Transform.SetParent(m_Parking, false);
        block.m_Tower = null;
        stack.Push(block);
    }

    readonly List<cTowerBlock> m_Reclaimed = new();

    /// <summary>
    /// Takes back every pooled block under a level that is about to go (its towers' blocks), so the next
    /// level's climbs reuse them instead of making new ones; the level's own start blocks stay with it.
    /// </summary>
    public void ReclaimBlocks(GameObject level)
    {
        if (level.IsDestroyed) return;
        m_Reclaimed.Clear();
        level.GetComponentsInChildren(true, m_Reclaimed);
        foreach (var b in m_Reclaimed)
            if (b.m_Template is not null) ReleaseBlock(b);
        m_Reclaimed.Clear();
    }

    /// <summary>Released blocks waiting for reuse (all templates).</summary>
    public int FreeBlockCount
    {
        get { int n = 0; foreach (var s in m_FreeBlocks.Values) n += s.Count; return n; }
    }
}
