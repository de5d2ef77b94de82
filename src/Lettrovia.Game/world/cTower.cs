using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A contestant's tower: its fixed start blocks and the blocks spawned during the level, one per letter
/// of each accepted answer, stacked upwards. The tower also moves as a whole: it sinks when its
/// contestant is killed, slides sideways when towers are re-spaced and rises again on a revive.
/// </summary>
public class cTower : Component
{
    public GameObject? m_RisingParticles;
    public cCharacter? m_Character;
    public List<cTowerBlock> m_StartBlocks = new();
    public cTowerHighlight? m_Highlight;
    public Quaternion m_LastBlockRotation = Quaternion.Identity;
    public Vector3 m_TopOfStack;
    public int m_StartingBlocks;
    public int m_CurrentBlocks;
    public float m_BlockHeight = 1f;
    public bool m_BrightBlocks;
    public bool m_IsPlayer;
    public Vector3 m_MoveFrom, m_MoveTo;
    public float m_fMoveTimer, m_fMoveTime;
    public Vector3 m_CentralisePosition;
    public Action? OnMoveFinished;
    public Action? OnSank;
    public Action? OnRisen;
    public List<cTowerBlock> m_Blocks = new();
    /// <summary>The letter of each letter block, in spawn order (each block keeps its own letter and shade too).</summary>
    public List<char> m_Letters = new();
    public cBeneathTowerColourer? m_BeneathTowerColourer;
    public int m_SpawnIndex;
    public bool m_InitialClimbHappened;
    /// <summary>The template this tower was copied from: a finished level's tower is set back and kept for the next level.</summary>
    public GameObject? m_Template;
    /// <summary>Set back by <see cref="ResetForReuse"/> and not spawned since.</summary>
    internal bool m_Reused;

    static readonly Action s_Nothing = static () => { };
    readonly List<cTowerBlock> m_Scratch = new();
    Action? m_SankAction, m_RisenAction;

    public int SpawnIndex { get => m_SpawnIndex; set => m_SpawnIndex = value; }
    public cCharacter? Character => m_Character;
    public Vector3 TopOfStack => m_TopOfStack;
    public float BlockHeight => m_BlockHeight;
    public Vector3 CentralisePosition { get => m_CentralisePosition; set => m_CentralisePosition = value; }
    public int CurrentBlocks => m_CurrentBlocks;

    static cGameplayConfiguration? Config => Main.Config;

    protected override void Awake()
    {
        m_BeneathTowerColourer = GetComponent<cBeneathTowerColourer>();
        OnSank ??= s_Nothing;
        OnRisen ??= s_Nothing;
        m_SankAction = () => OnSank?.Invoke();
        m_RisenAction = () => OnRisen?.Invoke();
        m_Character ??= GetComponentInChildren<cCharacter>(true);
        // room for a tall tower, so its climbs do not grow the lists in play
        if (m_Blocks.Capacity < TypicalMostBlocks) m_Blocks.Capacity = TypicalMostBlocks;
        if (m_Letters.Capacity < TypicalMostBlocks) m_Letters.Capacity = TypicalMostBlocks;
        // the blocks become the tower's children as they land
        Transform.ReserveChildren(TypicalMostBlocks + 16);
    }

    const int TypicalMostBlocks = 128;

    /// <summary>Room for this many blocks in all, asked for before a long climb (the hi-score tower's) so it grows no list as it climbs.</summary>
    public void ReserveBlocks(int blocks)
    {
        if (m_Blocks.Capacity < blocks) m_Blocks.Capacity = blocks;
        if (m_Letters.Capacity < blocks) m_Letters.Capacity = blocks;
        Transform.ReserveChildren(blocks + 16);
    }

    /// <summary>A contestant that died away from its tower (parked by its kill) goes with the tower.</summary>
    protected override void OnDestroy()
    {
        var c = m_Character;
        if (c is not null && !c.IsDestroyed && !c.Transform.IsChildOf(Transform)) Destroy(c.GameObject);
    }

    // ---- reuse ---------------------------------------------------------------------------------

    /// <summary>
    /// Back to what a new copy of <paramref name="template"/> is once set up, so a finished level's tower
    /// serves the next level instead of a copy: the state play changed, every object's place and switch
    /// under it, its contestant's (<see cref="cCharacter.ResetForReuse"/>). Its blocks must be gone
    /// (pooled ones released, the level's own start blocks handed back). False, and nothing changed,
    /// when it is not of the template's shape (its contestant lost, or something else left under it).
    /// </summary>
    public bool ResetForReuse(cTower template)
    {
        var c = m_Character;
        var tc = template.m_Character;
        if (c is null || c.IsDestroyed || tc is null || c.GetType() != tc.GetType()) return false;
        // a contestant parked by its kill, or kept under the level, comes back to its place
        if (!ReferenceEquals(c.Transform.Parent, Transform))
        {
            c.Transform.SetParent(Transform, false);
            c.Transform.SetSiblingIndex(tc.Transform.GetSiblingIndex());
        }
        if (!cTemplateShape.Same(Transform, template.Transform)) return false;
        cTemplateShape.Restore(Transform, template.Transform);
        Transform.LocalPosition = template.Transform.LocalPosition;
        Transform.LocalRotation = template.Transform.LocalRotation;
        Transform.LocalScale = template.Transform.LocalScale;

        m_StartBlocks.Clear();
        m_Blocks.Clear();
        m_Letters.Clear();
        m_Scratch.Clear();
        m_LastBlockRotation = template.m_LastBlockRotation;
        m_TopOfStack = template.m_TopOfStack;
        m_StartingBlocks = template.m_StartingBlocks;
        m_CurrentBlocks = template.m_CurrentBlocks;
        m_BlockHeight = template.m_BlockHeight;
        m_BrightBlocks = template.m_BrightBlocks;
        m_IsPlayer = template.m_IsPlayer;
        m_MoveFrom = template.m_MoveFrom;
        m_MoveTo = template.m_MoveTo;
        m_fMoveTimer = template.m_fMoveTimer;
        m_fMoveTime = template.m_fMoveTime;
        m_CentralisePosition = template.m_CentralisePosition;
        m_SpawnIndex = template.m_SpawnIndex;
        m_InitialClimbHappened = template.m_InitialClimbHappened;
        OnMoveFinished = null;
        OnSank = s_Nothing;
        OnRisen = s_Nothing;
        if (m_Highlight is not null && template.m_Highlight is not null) m_Highlight.m_fTimer = template.m_Highlight.m_fTimer;
        c.ResetForReuse(tc);
        m_Reused = true;
        return true;
    }

    // ---- restart and spawning -----------------------------------------------------------------

    public void Restart(bool isPlayer)
    {
        m_Character?.Restart();
        m_IsPlayer = isPlayer;
        m_BrightBlocks = false;
        m_fMoveTimer = 0f;
        m_CurrentBlocks = 0;
        for (int i = m_Blocks.Count - 1; i >= 0; i--)
        {
            var b = m_Blocks[i];
            if (b is null || b.IsDestroyed) continue;
            if (b.m_DestroyAfterFall && !m_StartBlocks.Contains(b)) b.Discard();
        }
        foreach (var s in m_StartBlocks) if (s is not null && !s.IsDestroyed) s.Restart();
        m_Blocks.Clear();
        m_Blocks.AddRange(m_StartBlocks);
        m_Letters.Clear();
        m_LastBlockRotation = Quaternion.Identity;
        m_TopOfStack = Vector3.Zero;
        m_CentralisePosition = Transform.Position;
        m_InitialClimbHappened = false;
        SpawnBlankBlock(false, false, false);
        Highlight(false);
    }

    public cTowerBlock? SpawnBlankBlock(bool scaleIn, bool recordEvent, bool badgeIcon)
    {
        var block = SpawnBlock(m_SpawnIndex, scaleIn, recordEvent, badgeIcon);
        block?.ClearLetter();
        return block;
    }

    public cTowerBlock? SpawnLetterBlock(char letter, bool scaleIn, bool recordEvent)
    {
        var block = SpawnBlock(m_SpawnIndex, scaleIn, recordEvent, false);
        if (block is null) return null;
        block.ApplyLetter(letter);
        m_Letters.Add(letter);
        if (scaleIn && Main.PoolManager is { } pool)
        {
            var fx = pool.GetTowerSpawnParticles();
            fx.Transform.Position = block.Transform.Position - new Vector3(0f, 0.5f, 0f);
            fx.GameObject.SetActive(true);
            fx.PlayParticles();
        }
        return block;
    }

    cTowerBlock? SpawnBlock(int spawnIndex, bool scaleIn, bool recordEvent, bool badgeIcon)
    {
        var block = GetBlock(spawnIndex);
        if (block is null) return null;
        m_CurrentBlocks++;
        block.Tower = this;
        block.m_IsPlayer = m_IsPlayer;
        if (!ReferenceEquals(block.Transform.Parent, Transform)) block.Transform.SetParent(Transform, false);

        var rotation = m_LastBlockRotation;
        var faces = Config?.m_RandomTowerFaceRotations;
        if (faces is { Length: > 0 })
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Deg2Rad * faces[Rand.Range(0, faces.Length)]);
        var twist = Config?.m_BlockRotation ?? Vector2.Zero;
        rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Deg2Rad * Rand.Range(twist.X, twist.Y));
        block.Transform.Rotation = rotation;
        m_LastBlockRotation = rotation;

        // on top of the stack: k block heights above the tower's foot for the k-th block
        var position = m_TopOfStack + Vector3.UnitY * block.Height;
        block.Transform.LocalPosition = position;
        m_TopOfStack = position;
        m_BlockHeight = block.Height;

        if (recordEvent) Main.SaveDataStats?.IncreaseStat(cSaveDataComponent_Stats.eStats.BLOCKS_ADDED, 1, true);
        if (scaleIn) block.ScaleIn();
        else
        {
            block.Transform.LocalScale = block.m_InitialScale;
            m_Character?.InstantJump(m_TopOfStack, m_BlockHeight * 0.5f);
        }

        block.m_bBright = m_BrightBlocks;
        block.GameObject.SetActive(true);
        m_Blocks.Add(block);

        if (block.BadgeIcon is not null)
        {
            if (badgeIcon) block.SetBadgeIcon(true);
            else if (m_Character is { } c && c.IsPlayer() && c.m_CheatClimbing && Main.SkinPowersManager is { exacutePower: true })
                block.SetBadgeIcon(true);
        }
        return block;
    }

    /// <summary>A new block in the style of the tower's owner.</summary>
    public virtual cTowerBlock? GetBlock(int spawnIndex)
    {
        var manager = Main.TowerBlockManager;
        if (manager is null)
        {
            // no factory in this scene: a plain block of one unit keeps the tower's count and letters right
            var go = GameObject.Create("Block", Transform);
            go.SetActive(false);
            return go.AddComponent<cTowerBlock>();
        }
        if (m_Character is { } c && c.IsPlayer()) return manager.CreateBlock(Transform, true, m_BrightBlocks, true);
        var item = Main.QuestionManager?.GetCharacterData(spawnIndex)?.m_Block;
        if (item is not null)
        {
            if (m_Character is cPVPPlayer) return manager.CreateBlockFromData(Transform, item, m_BrightBlocks, true);
            if (Main.SlowTournamentManager is { } round && round.ShouldAIUseSkins()) return manager.CreateBlockFromData(Transform, item, m_BrightBlocks, true);
        }
        return manager.CreateBlock(Transform, false, m_BrightBlocks, true);
    }

    public virtual bool IsGameplayCharacter() => true;

    // ---- removing blocks ------------------------------------------------------------------

    public void RemoveBlock(cRemoveBlocksManager.eRemoveBlocksType removalType)
    {
        if (m_Blocks.Count == 0) return;
        cTowerBlock block;
        if (removalType == cRemoveBlocksManager.eRemoveBlocksType.BOATS)
        {
            block = GetClosestToWater(m_StartBlocks, m_Blocks);
            m_Character?.SetPassengerBlocks(BlocksAboveSelected(block));
        }
        else block = m_Blocks[^1];

        if (m_StartBlocks.Remove(block))
        {
            // a start block is not a spawned block: the count stays, only the stack above it comes down
            m_BeneathTowerColourer?.ReplaceBlock(block, null);
        }
        else
        {
            m_CurrentBlocks = Math.Max(0, m_CurrentBlocks - 1);
            RemoveLetterRecordOf(block);
        }
        m_Blocks.Remove(block);
        m_TopOfStack -= Vector3.UnitY * block.Height;

        if (removalType == cRemoveBlocksManager.eRemoveBlocksType.NONE) block.Discard();
        else
        {
            block.Transform.SetParent(null, true); // flies free of the tower, which may sink
            block.Destroy();
        }
    }

    /// <summary>Keeps the letter records in step with the blocks that still stand.</summary>
    void RemoveLetterRecordOf(cTowerBlock block)
    {
        if (block.m_Letter == '\0') return;
        int k = 0;
        for (int i = 0; i < m_Blocks.Count; i++)
        {
            var b = m_Blocks[i];
            if (ReferenceEquals(b, block)) break;
            if (b.m_Letter != '\0' && !m_StartBlocks.Contains(b)) k++;
        }
        if (k < m_Letters.Count) m_Letters.RemoveAt(k);
    }

    public void RemoveBlocks(int n, Action<bool>? done, cRemoveBlocksManager.eRemoveBlocksType removalType)
    {
        for (int i = 0; i < n; i++) RemoveBlock(removalType);
        m_Character?.Fall(m_TopOfStack, m_BlockHeight, done);
    }

    public void SinkBlocks(int n)
    {
        for (int i = 0; i < n; i++) RemoveBlock(cRemoveBlocksManager.eRemoveBlocksType.NONE);
        m_Character?.InstantJump(m_TopOfStack, m_BlockHeight * 0.5f);
    }

    /// <summary>The highest standing block below the water line + one block (the first block when none is).</summary>
    public cTowerBlock GetClosestToWater(List<cTowerBlock> startBlocks, List<cTowerBlock> blocks)
    {
        var list = m_Scratch;
        list.Clear();
        foreach (var b in startBlocks) if (!b.IsFalling() && !list.Contains(b)) list.Add(b);
        foreach (var b in blocks) if (!b.IsFalling() && !list.Contains(b)) list.Add(b);
        if (list.Count == 0) return blocks[^1];
        float line = cCharacter.WaterY() + m_BlockHeight;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Transform.Position.Y < line) return list[i];
        return list[0];
    }

    public List<Transform> BlocksAboveSelected(cTowerBlock block)
    {
        var result = new List<Transform>();
        float y = block.Transform.Position.Y;
        foreach (var b in m_Blocks)
            if (b.Transform.Position.Y > y) result.Add(b.Transform);
        return result;
    }

    // ---- small operations -------------------------------------------------------------------

    public void Highlight(bool on)
    {
        if (m_Highlight is null) return;
        if (!on || m_Blocks.Count == 0) { m_Highlight.Hide(); return; }
        var first = m_Blocks[0];
        float faceZ = first.m_LetterMesh is not null ? first.m_LetterMesh.Transform.Position.Z : first.Transform.Position.Z - 0.5f;
        float size = (MathF.Abs(Transform.Position.Z - faceZ) + 0.2f) * 2f;
        m_Highlight.Show(size, m_BlockHeight * m_Blocks.Count);
    }

    public void HideStartBlock()
    {
        if (m_Character is cPVPPlayer) return;
        if (m_StartBlocks.Count == 0) return;
        var last = m_StartBlocks[^1];
        m_StartBlocks.RemoveAt(m_StartBlocks.Count - 1);
        m_Blocks.Remove(last);
        last.GameObject.SetActive(false);
    }

    public void RefreshPVPStartBlocks()
    {
        foreach (var b in m_Blocks)
            if (b is not null && !b.IsDestroyed && !m_StartBlocks.Contains(b)) b.GameObject.SetActive(false);
        m_Blocks.Clear();
        m_Blocks.AddRange(m_StartBlocks);
    }

    public void RefreshStartingBlock(cTowerBlock? oldBlock, cTowerBlock? newBlock)
    {
        if (oldBlock is null || newBlock is null) return;
        int i = m_StartBlocks.IndexOf(oldBlock);
        if (i >= 0) m_StartBlocks[i] = newBlock;
    }

    public void AlternateBrightBlocks() => m_BrightBlocks = !m_BrightBlocks;

    public void SyncBlockBrightness()
    {
        if (m_Blocks.Count > 0) m_BrightBlocks = m_Blocks[^1].Bright;
    }

    public void KillRisingParticles() => m_RisingParticles?.SetActive(false);

    public void SetStartingBlocks(int blocks) => m_StartingBlocks = blocks;

    /// <summary>Hands the level's authored start blocks to the tower (they are part of the scene).</summary>
    public void SetStartBlocks(List<cTowerBlock> blocks)
    {
        m_StartBlocks.Clear();
        foreach (var b in blocks)
        {
            if (b is null || b.IsDestroyed) continue;
            b.m_DestroyAfterFall = false;
            b.Tower = this;
            b.Transform.SetParent(Transform, true);
            m_StartBlocks.Add(b);
        }
        m_BeneathTowerColourer?.SetStartBlocks(m_StartBlocks);
    }

    public void EnableCharacter()
    {
        if (m_Character is null) return;
        if (IsGameplayCharacter()) m_Character.RegisterCharacter();
        if (!ReferenceEquals(m_Character.Transform.Parent, Transform)) m_Character.Transform.SetParent(Transform, false);
        m_Character.GameObject.SetActive(true);
    }

    public bool IsMoving() => m_fMoveTimer > 0f;

    /// <summary>The middle of the top <paramref name="blocksFromTop"/> blocks, in world space (the attacks aim here).</summary>
    public Vector3 GetMiddlePosition(int blocksFromTop)
    {
        var top = Transform.Position + m_TopOfStack;
        if (m_Blocks.Count == 0) return top;
        int k = Math.Min(blocksFromTop, m_Blocks.Count);
        var low = top - Transform.Up * (m_BlockHeight * k);
        return (top + low) * 0.5f;
    }

    // ---- moves -----------------------------------------------------------------------------

    void StartMove(Vector3 to, float time, float delay, Action? onFinished)
    {
        m_MoveFrom = Transform.Position;
        m_MoveTo = to;
        m_fMoveTime = Math.Max(time, 0.0001f);
        m_fMoveTimer = m_fMoveTime + Math.Max(delay, 0f);
        OnMoveFinished = onFinished;
    }

    /// <summary>Into the sea after a delay; the others close ranks.</summary>
    public void Sink()
    {
        Main.CharacterManager?.PreCentralise(m_CentralisePosition);
        var p = Transform.Position;
        StartMove(new Vector3(p.X, Config?.m_TowerSinkHeight ?? -50f, p.Z), Config?.m_TowerSinkTime ?? 2f, Config?.m_TowerSinkDelay ?? 1f, m_SankAction);
    }

    public void PreCentralise(Vector3 removedPosition)
    {
        float gap = Config?.m_TowerGap ?? 5f;
        m_CentralisePosition.X += removedPosition.X > m_CentralisePosition.X ? gap * 0.5f : gap * -0.5f;
    }

    public void Centralise(bool instant)
    {
        if (instant)
        {
            Transform.Position = m_CentralisePosition;
            m_fMoveTimer = 0f;
            return;
        }
        StartMove(m_CentralisePosition, Config?.m_TowerCentraliseTime ?? 1f, 0f, null);
    }

    public void Decentralise(Vector3 playerPosition)
    {
        float gap = Config?.m_TowerGap ?? 5f;
        var p = Transform.Position;
        m_CentralisePosition = p + new Vector3(playerPosition.X > p.X ? -0.5f * gap : 0.5f * gap, 0f, 0f);
        var finished = OnMoveFinished;
        StartMove(m_CentralisePosition, Config?.m_TowerCentraliseTime ?? 1f, 0f, finished);
    }

    /// <summary>The player's revive: the tower is padded, rebuilt in the current style and raised to its target height.</summary>
    public void Raise()
    {
        var type = Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        var cm = Main.CharacterManager;

        int padding = type == cSlowTournamentManager.eLevelType.ChallengeMode ? m_CurrentBlocks
            : (cm?.GetTallestAIBlockCount() ?? 0) - m_CurrentBlocks;
        for (int i = 0; i < padding; i++) SpawnBlankBlock(false, false, false);

        // rebuild every spawned block from the top down, each keeping its own letter and shade
        var item = Main.QuestionManager?.GetCharacterData(m_SpawnIndex)?.m_Block;
        bool isPlayer = m_Character?.IsPlayer() ?? m_IsPlayer;
        bool carried = true;
        for (int n = m_Blocks.Count - 1; n >= 0; n--)
        {
            var old = m_Blocks[n];
            if (m_StartBlocks.Contains(old)) continue;
            old.m_IsPlayer = m_IsPlayer;
            char letter = old.m_Letter;
            if (letter != '\0') { carried = !old.m_bBright; }
            else old.m_bBright = carried;
            var fresh = old.Recreate(item, isPlayer);
            if (letter != '\0') fresh.ApplyLetter(letter);
            m_Blocks[n] = fresh;
            RefreshStartingBlock(old, fresh);
            m_BeneathTowerColourer?.SetStartBlocks(m_StartBlocks);
        }

        var from = Transform.Position;
        if (type != cSlowTournamentManager.eLevelType.Bonus && type != cSlowTournamentManager.eLevelType.ChallengeMode)
            from.X = (cm?.RegisteredEnemies.Count ?? 0) % 2 == 1 ? (Config?.m_TowerGap ?? 5f) * 0.5f : 0f;
        Transform.Position = from;

        float water = cCharacter.WaterY();
        float target;
        if (type == cSlowTournamentManager.eLevelType.Bonus) target = water + 2f - m_BlockHeight / 2f;
        else if (Config is { m_ReactiveRevive: true } && cm?.m_Player is { } player)
        {
            target = water + player.m_RoundStartDistanceAboveWater - m_BlockHeight / 2f;
            Log.Info("World", "REVIVE Reactive");
        }
        else if (type == cSlowTournamentManager.eLevelType.ChallengeMode)
        {
            target = (cm?.characterLastHeight ?? 0f) - 0.5f;
            Log.Info("World", "REVIVE Tower Created");
        }
        else target = (cm?.GetWinnerHeight(0f) ?? water) - m_BlockHeight / 2f;

        var to = new Vector3(from.X, target - m_BlockHeight * m_CurrentBlocks, from.Z);
        m_CentralisePosition = to;
        StartMove(to, Config?.m_TowerSinkTime ?? 2f, 0f, m_RisenAction);
    }

    // ---- per frame ----------------------------------------------------------------------------

    protected override void Update()
    {
        if (!m_InitialClimbHappened && m_Character is not null && Main.SlowTournamentManager is { } round
            && round.GetState() == cSlowTournamentManager.eState.InitialClimb)
        {
            bool challenge = round.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode;
            if (Main.TransitionScreen?.IsPastPoint(challenge ? 0.2f : 0.75f) ?? true)
            {
                m_InitialClimbHappened = true;
                m_Character.InitialClimb(challenge ? 1 : m_StartingBlocks, m_TopOfStack, 1f);
            }
        }

        if (m_fMoveTimer > 0f)
        {
            m_fMoveTimer = Math.Max(m_fMoveTimer - Time.DeltaTime, 0f);
            if (m_fMoveTimer < m_fMoveTime)
            {
                float x = Math.Clamp(m_fMoveTimer / m_fMoveTime, 0f, 1f);
                float t = 1f - x * x * (3f - 2f * x);
                Transform.Position = m_MoveFrom + (m_MoveTo - m_MoveFrom) * t;
            }
            if (m_fMoveTimer == 0f) OnMoveFinished?.Invoke();
        }
    }
}
