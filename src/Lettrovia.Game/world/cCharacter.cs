using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A contestant standing on its own tower: climbs while the blocks of an answer appear, falls when
/// blocks are knocked out, turns nervous and drowns as the water reaches it. Subclasses decide what a
/// block shows, how an answer is judged and how the contestant looks.
/// </summary>
public abstract class cCharacter : Component
{
    public enum eTypingState { None = 0, Waiting = 1, Typing = 2, Finished = 3, Drowning = 4, BeingKilled = 5, Dead = 6 }

    /// <summary>Blocks an outside height may ask for at most (an online reconcile).</summary>
    public const int MaxReconciledBlocks = 250;

    public GameObject? m_FinishedAnsweringTick;
    public GameObject? m_FinishedTick;
    public GameObject? m_FinishedCross;
    public GameObject? m_LockedInput;
    public GameObject? m_BombPrefab;
    public GameObject? m_BombRotatingAroundHead;
    /// <summary>The flag (a small picture under the name).</summary>
    public MeshRenderer? m_Flag;
    public TextMesh? m_NameTag;
    public Transform? m_FlagHolder;
    public ParticleSystem? m_X2BoosterEffect;
    public Vector3 m_InitialFlagPos;
    public Quaternion m_InitialFlagRotation = Quaternion.Identity;
    public eTypingState m_TypingState = eTypingState.None;
    public cCharacterVisuals? m_Visuals;
    public cParticle? m_Cry;
    public VirtualQuestions? m_AssociatedVirtualQuestions;
    public Vector3 m_DesiredHeight;
    public Vector3 m_StartingHeight;
    public Vector3 m_CurrentPos;
    public GameObject? m_CurrentBomb;
    public cCharacter? m_BombTargetCharacter;
    public float m_WaterHeightOffset = 1.25f;
    public cConstantTimer? m_JumpingTimer;
    public int m_BlockCount;
    public bool m_Nervous;
    public bool m_DrowningAnim;
    public bool m_ThrowingBomb;
    public cTower? m_Tower;
    public bool m_ClimbingTower;
    public float m_BlockSpawnTimer;
    public int m_BlocksToSpawn;
    public bool m_bSpawnX2Blocks;
    public bool m_HasClimbed;
    public bool m_bFalling;
    public float m_fFallingVelocity;
    public Action<bool>? m_DoneFallingCallback;
    public List<Transform> m_PassengerBlocksWhenFalling = new();
    /// <summary>In online matches, the game-server user this contestant stands for.</summary>
    public object? m_OnlinePresence;
    public bool m_CheatClimbing;

    bool m_HasFlagPicture = true;
    // made once so the fixed step hands out no new delegates
    Action? m_SpawnBlockAction, m_FinishedSpawningAction;

    static readonly int s_Landed = Animator.StringToHash("Landed"), s_Jump = Animator.StringToHash("Jump"),
        s_NervousTrigger = Animator.StringToHash("Nervous"), s_Drown = Animator.StringToHash("Drown"),
        s_Victory = Animator.StringToHash("Victory"), s_Throw = Animator.StringToHash("Throw");

    public bool HasClimbed => m_HasClimbed;
    public bool ClimbingTower => m_ClimbingTower;
    public bool IsJumping => m_JumpingTimer is not null && m_JumpingTimer.IsTicking;
    public cTower? Tower => m_Tower;
    public VirtualQuestions? AssociatedVirtualQuestions => m_AssociatedVirtualQuestions;
    public int BlocksToSpawn => m_BlocksToSpawn;

    Animator? ModelAnimator => m_Visuals is not null && !m_Visuals.IsDestroyed ? m_Visuals.m_Animator : null;
    bool HasModel => m_Visuals is not null && !m_Visuals.IsDestroyed;

    /// <summary>Seconds between two blocks of a climb (one fixed step when the configuration has none).</summary>
    static float T => Main.Config is { m_TimeBetweenSpawnedBlocks: > 0f } c ? c.m_TimeBetweenSpawnedBlocks : Time.FixedDeltaTime;
    float BlockHeight => m_Tower?.BlockHeight ?? 1f;

    // ---- lifecycle --------------------------------------------------------------------

    protected override void Awake()
    {
        m_ThrowingBomb = false;
        m_HasClimbed = false;
        m_Tower = GetComponentInParent<cTower>(true);
        if (m_FlagHolder is not null)
        {
            m_InitialFlagPos = m_FlagHolder.LocalPosition;
            m_InitialFlagRotation = m_FlagHolder.Rotation;
        }
        m_SpawnBlockAction = SpawnBlockStep;
        m_FinishedSpawningAction = FinishedSpawningBlocks;
        // a copy made from a template must not share the template's timer
        m_JumpingTimer = new cConstantTimer(0f, DoneJumping, JumpStep);
        m_PassengerBlocksWhenFalling = new List<Transform>();
    }

    protected override void OnDestroy() => Main.CharacterManager?.UnregisterCharacter(this);

    protected override void OnEnable()
    {
        ShowX2BoosterEffect(false);
        m_FlagHolder?.GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        if (HasModel)
        {
            Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            m_Visuals!.Transform.LocalRotation = Quaternion.Identity;
            m_Visuals.Transform.LocalScale = Vector3.One;
        }
        FixFlag(); // the turn must not leave the name reading backwards
    }

    /// <summary>
    /// Back to what a new copy of the template's contestant is once set up (its tower is reused for another
    /// level): every value play changed, no model, look or cursor, out of the contestants' lists. The
    /// tower has put its objects' places and switches back first.
    /// </summary>
    public virtual void ResetForReuse(cCharacter template)
    {
        Main.CharacterManager?.UnregisterCharacter(this);
        m_TypingState = template.m_TypingState;
        m_Visuals = null;
        m_Cry = null;
        m_AssociatedVirtualQuestions = null;
        m_DesiredHeight = template.m_DesiredHeight;
        m_StartingHeight = template.m_StartingHeight;
        m_CurrentPos = template.m_CurrentPos;
        m_CurrentBomb = null;
        m_BombTargetCharacter = null;
        m_WaterHeightOffset = template.m_WaterHeightOffset;
        m_BlockCount = template.m_BlockCount;
        m_Nervous = template.m_Nervous;
        m_DrowningAnim = template.m_DrowningAnim;
        m_ThrowingBomb = false;
        m_ClimbingTower = template.m_ClimbingTower;
        m_BlockSpawnTimer = template.m_BlockSpawnTimer;
        m_BlocksToSpawn = template.m_BlocksToSpawn;
        m_bSpawnX2Blocks = template.m_bSpawnX2Blocks;
        m_HasClimbed = false;
        m_bFalling = template.m_bFalling;
        m_fFallingVelocity = template.m_fFallingVelocity;
        m_DoneFallingCallback = null;
        m_PassengerBlocksWhenFalling.Clear();
        m_OnlinePresence = null;
        m_CheatClimbing = template.m_CheatClimbing;
        m_HasFlagPicture = template.m_HasFlagPicture;
        if (m_JumpingTimer is not null)
        {
            m_JumpingTimer.m_Timer = 0f;
            m_JumpingTimer.m_MaxTime = 0f;
            m_JumpingTimer.m_Curve = null;
        }
        if (m_FlagHolder is not null)
        {
            m_InitialFlagPos = m_FlagHolder.LocalPosition;
            m_InitialFlagRotation = m_FlagHolder.Rotation;
        }
        if (m_Flag is not null && template.m_Flag is not null) m_Flag.Material = template.m_Flag.Material;
    }

    /// <summary>A reused contestant is about to be spawned: what its set-up tells the game (a new copy's Awake does it).</summary>
    public virtual void Rewake() { }

    /// <summary>Back to the start of a level's first round.</summary>
    public virtual void Restart()
    {
        m_JumpingTimer ??= new cConstantTimer(0f, DoneJumping, JumpStep);
        m_DrowningAnim = false;
        SetTrigger(s_Landed);
        Transform.LocalScale = Vector3.One;
        m_JumpingTimer.Stop();
        m_bSpawnX2Blocks = false;
        m_BlockSpawnTimer = 0f;
        m_BlocksToSpawn = 0;
        m_HasClimbed = false;
        m_bFalling = false;
        m_ThrowingBomb = false;
        m_DesiredHeight = Vector3.Zero;
        ShowX2BoosterEffect(false);
        SetVisibilityBombRotatingAroundHead(false);
        SetTypingState(eTypingState.None);
    }

    protected override void Update()
    {
        if (m_ThrowingBomb)
        {
            var anim = ModelAnimator;
            if (anim is not null)
            {
                var info = anim.GetCurrentAnimatorStateInfo(0);
                if (info.NormalizedTime < 0.55f && info.NormalizedTime > 0.45f)
                {
                    ThrowBomb();
                    m_ThrowingBomb = false;
                }
            }
            else m_ThrowingBomb = false;
        }
        if (m_TypingState == eTypingState.Drowning)
        {
            // sinks with the water
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, WaterY() - m_WaterHeightOffset, p.Z);
        }
        if (m_TypingState == eTypingState.Typing) TypingBehaviour();
    }

    protected override void FixedUpdate()
    {
        m_JumpingTimer?.Tick(true);

        if (m_bFalling)
        {
            m_fFallingVelocity += Physics.Gravity.Y * Time.FixedDeltaTime;
            var lp = Transform.LocalPosition;
            lp.Y += m_fFallingVelocity * Time.FixedDeltaTime;
            Transform.LocalPosition = lp;
            CheckDrowning();
            if (m_TypingState == eTypingState.Drowning)
            {
                m_bFalling = false;
                m_DoneFallingCallback?.Invoke(true);
            }
            else if (lp.Y < m_DesiredHeight.Y)
            {
                Transform.LocalPosition = m_DesiredHeight;
                m_bFalling = false;
                SetTrigger(s_Landed);
                CheckNervous();
                m_DoneFallingCallback?.Invoke(false);
            }
        }

        m_BlockSpawnTimer = cFunctions.LimitedRecursiveTimer(m_BlockSpawnTimer, m_FinishedSpawningAction, m_SpawnBlockAction, T,
            ref m_BlocksToSpawn, 1, true);
    }

    void SpawnBlockStep() => SpawnTowerBlock();

    void FinishedSpawningBlocks() => m_ClimbingTower = false;

    // ---- the subclass contract ----------------------------------------------------------

    /// <summary>Adds exactly one block to the tower, scaled in.</summary>
    public abstract void SpawnTowerBlock();
    /// <summary>Judges the answer when the state becomes Finished.</summary>
    public abstract void EvaluateAnswer();
    /// <summary>Sets the blocks of the evaluated answer, flips the shade for a non-empty one, then climbs.</summary>
    public abstract void ClimbTower();
    /// <summary>Replaces the model and shows name and flag for the look.</summary>
    public abstract void DisplayCharacterData(CharacterData? data, bool resetPos);
    public abstract bool IsPlayer();

    public virtual void TypingBehaviour() { }
    public virtual void RestartWord() { }
    public virtual void ShowHint() { }
    public virtual void HideHint() { }

    /// <summary>Reports the death to the kill-sequence manager.</summary>
    public virtual void Dead() => Main.KillSequenceManager?.CharacterDied();

    /// <summary>End of a jump (every subclass calls this first).</summary>
    public virtual void DoneJumping()
    {
        CheckNervous();
        if (!m_HasClimbed)
        {
            m_HasClimbed = true;
            m_Tower?.HideStartBlock();
        }
        if (HasModel)
        {
            ModelAnimator?.ResetTrigger(s_Jump);
            SetTrigger(m_Nervous ? s_NervousTrigger : s_Landed);
        }
        Transform.LocalPosition = m_DesiredHeight;
    }

    // ---- climbing and placement -----------------------------------------------------------

    public void Jump(Vector3 top, float blockOffset, int blockCount)
    {
        if (m_JumpingTimer is null) return;
        if (!m_JumpingTimer.IsTicking) SetTrigger(s_Jump);
        m_BlockCount = blockCount;
        m_DesiredHeight = new Vector3(top.X, top.Y + blockOffset * 0.5f + blockCount * blockOffset, top.Z);
        m_StartingHeight = Transform.LocalPosition;
        m_JumpingTimer.SetMaxTime(T * (blockCount + 1.5f));
        m_JumpingTimer.Start();
    }

    void JumpStep()
    {
        if (m_TypingState > eTypingState.Finished || m_JumpingTimer is null) return;
        float duration = m_JumpingTimer.MaxTime;
        float p = duration > 0f ? 1f - m_JumpingTimer.m_Timer / duration : 1f;
        Transform.LocalPosition = m_StartingHeight + (m_DesiredHeight - m_StartingHeight) * Math.Clamp(p, 0f, 1f);
        if (m_Cry is not null && m_Cry.GameObject.ActiveSelf) m_Cry.Transform.Position = Transform.Position + new Vector3(0f, 4f, 0f);
    }

    public void BeginClimb()
    {
        ToggleTick(false, true);
        if (m_BlocksToSpawn <= 0) return;
        m_ClimbingTower = true;
        m_BlockSpawnTimer = T;
        Jump(m_Tower?.TopOfStack ?? Vector3.Zero, BlockHeight, m_BlocksToSpawn);
    }

    /// <summary>The level's opening climb (the tower passes its own top and an offset of 1).</summary>
    public void InitialClimb(int count, Vector3 top, float blockOffset)
    {
        m_BlocksToSpawn = count;
        if (count > 0)
        {
            m_ClimbingTower = true;
            m_BlockSpawnTimer = T;
            Jump(m_Tower?.TopOfStack ?? top, BlockHeight, count);
        }
        m_DesiredHeight = new Vector3(0f, top.Y + blockOffset * 0.5f + m_BlockCount * blockOffset, 0f);
        m_StartingHeight = Transform.LocalPosition;
    }

    public void InstantJump(Vector3 top, float offset)
    {
        m_DesiredHeight = new Vector3(top.X, top.Y + offset, top.Z);
        Transform.LocalPosition = m_DesiredHeight;
    }

    public void Fall(Vector3 top, float blockOffset, Action<bool>? done)
    {
        m_fFallingVelocity = 0f;
        m_bFalling = true;
        m_DesiredHeight = new Vector3(top.X, top.Y + blockOffset * 0.5f, top.Z);
        m_DoneFallingCallback = done;
        SetTrigger(s_Jump);
    }

    public void SetPassengerBlocks(List<Transform>? blocks)
    {
        if (blocks is null) return;
        m_PassengerBlocksWhenFalling = blocks;
        foreach (var b in blocks) b.SetParent(Transform, true);
    }

    public void ReleasePassengerBlocks()
    {
        var parent = m_Tower?.Transform;
        foreach (var b in m_PassengerBlocksWhenFalling)
            if (b is not null && !b.IsDestroyed) b.SetParent(parent, true);
        m_PassengerBlocksWhenFalling.Clear();
    }

    /// <summary>
    /// Online matches: matches the tower to a height reported by the server. A height that is not a
    /// number, or would ask for an absurd tower, is refused.
    /// </summary>
    public void ServerReconcile(float height)
    {
        if (m_Tower is null) return;
        float h = m_Tower.BlockHeight;
        if (!float.IsFinite(height) || h <= 0f)
        {
            Log.Warning("World", "Ignored a reconciled tower height of " + height + " for " + Name);
            return;
        }
        // a climb still under way would stack its remaining blocks on the reconciled tower
        m_BlocksToSpawn = 0;
        m_BlockSpawnTimer = 0f;
        m_ClimbingTower = false;
        m_JumpingTimer?.Stop();
        // measured from where the contestant stands on its tower now, so the tower's foot (which need not
        // sit at height 0) and any start block lost to an attack are counted as they stand
        var top = m_Tower.TopOfStack;
        var standingAt = new Vector3(top.X, top.Y + h * 0.5f, top.Z);
        float standing = Transform.Parent?.TransformPoint(standingAt).Y ?? standingAt.Y;
        float wanted = m_Tower.CurrentBlocks + (height - standing) / h;
        // a whole number of blocks away reads as that number, whatever the float error
        int blocks = (int)Math.Clamp(MathF.Floor(wanted + 1e-3f), 0f, MaxReconciledBlocks);
        if (wanted > MaxReconciledBlocks) Log.Warning("World", "A reconciled tower of " + wanted + " blocks was cut to " + MaxReconciledBlocks);
        while (m_Tower.CurrentBlocks < blocks) m_Tower.SpawnBlankBlock(false, false, false);
        if (m_Tower.CurrentBlocks > blocks) m_Tower.SinkBlocks(m_Tower.CurrentBlocks - blocks);
        if (m_Tower.m_Blocks.Count > 0) m_Tower.SyncBlockBrightness();
        InstantJump(m_Tower.TopOfStack, h * 0.5f);
    }

    // ---- per-round state ---------------------------------------------------------------

    public void SetTypingState(eTypingState state)
    {
        m_TypingState = state;
        switch (state)
        {
            case eTypingState.None:
                if (HasModel) SetTrigger(s_Landed);
                break;
            case eTypingState.Typing:
                if (Main.CharacterManager is not null && ReferenceEquals(Main.CharacterManager.GetPlayer(), this)) Main.HUD?.ShowButtons();
                ShowHint();
                RestartWord();
                break;
            case eTypingState.Finished:
                HideHint();
                EvaluateAnswer();
                break;
            case eTypingState.Drowning:
                ShowX2BoosterEffect(false);
                SetLockedInput(false);
                if (m_Tower is null)
                    Log.Error("World", string.Format("AI exists that has not had its tower assigned, this hints towards an incorrectly set up level {0} {1}",
                        Main.SlowTournamentManager?.GetLevelType(), Main.LevelManager?.GetThemeName()));
                else m_Tower.KillRisingParticles();
                Main.ChallengeModeManager?.RemoveBlockInteractionAll();
                break;
            case eTypingState.Dead:
                Dead();
                break;
        }
    }

    public eTypingState GetTypingState() => m_TypingState;

    /// <summary>Queues this contestant with the kill-sequence manager.</summary>
    public void SpawnKillSequence(cKillSequenceManager.eKillType killType)
    {
        SetTypingState(eTypingState.BeingKilled);
        Main.KillSequenceManager?.RegisterTarget((this, killType));
    }

    /// <summary>A kill sequence or a cannon ball finished the contestant.</summary>
    public void Killed()
    {
        if (m_TypingState == eTypingState.Dead) return; // killed once: a late time-out or a second ball does nothing
        m_AssociatedVirtualQuestions?.CharacterDied();
        if (m_Cry is not null) { m_Cry.GameObject.SetActive(false); m_Cry = null; }
        Main.CharacterManager?.UnregisterCharacter(this);
        if (Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.RushHour && this is cAI ai)
            Main.RushHourManager?.AIDead(ai);
        SetTypingState(eTypingState.Dead);
        ShowNameAndFlag(false);
        SetLockedInput(false);
    }

    // ---- water tests -------------------------------------------------------------------

    /// <summary>World height of the current level's water (very low when there is none).</summary>
    public static float WaterY()
    {
        var water = cRisingWater.Current;
        return water is null ? -1000f : water.Transform.Position.Y;
    }

    public void CheckDrowning()
    {
        float water = WaterY(), y = Transform.Position.Y;
        bool under = water >= y + m_WaterHeightOffset;
        if (under != m_DrowningAnim)
        {
            m_DrowningAnim = under;
            if (HasModel) SetTrigger(s_Drown);
        }
        if (m_TypingState > eTypingState.Finished) return;
        if (Main.SlowTournamentManager?.GetState() == cSlowTournamentManager.eState.Reviving) return;
        if (under) SetTypingState(eTypingState.Drowning);
    }

    public void CheckNervous()
    {
        bool nervous = WaterY() >= Transform.Position.Y + NervousOffset;
        if (nervous == m_Nervous) return;
        m_Nervous = nervous;
        Nervous();
    }

    static float NervousOffset => Main.Config?.m_NervousHeightOffset ?? 2.5f;

    public void Nervous()
    {
        if (m_DrowningAnim || m_BlocksToSpawn > 0 || !HasModel) return;
        SetTrigger(m_Nervous ? s_NervousTrigger : s_Landed);
    }

    public void ForceCheckNervous()
    {
        m_Nervous = WaterY() >= Transform.Position.Y + NervousOffset;
        if ((Main.CharacterManager?.GetCharacterCount() ?? 0) > 1) Nervous();
    }

    public float GetHeightToKill() => Transform.Position.Y + m_WaterHeightOffset;

    public bool CanSurviveLosingBlock() => !(WaterY() > Transform.Position.Y + m_WaterHeightOffset - BlockHeight);

    public int GetBlocksRemovedToHitWater()
    {
        if (!CanSurviveLosingBlock()) return 1;
        return (int)MathF.Ceiling(MathF.Abs(Transform.Position.Y - WaterY()) / BlockHeight) + 2;
    }

    public void VictoryAnim(bool force)
    {
        if (!force && WaterY() >= Transform.Position.Y + m_WaterHeightOffset) return;
        if (IsJumping) return;
        SetTrigger(s_Victory);
    }

    public void DoneVictory()
    {
        ModelAnimator?.ResetTrigger(s_Jump);
        SetTrigger(m_Nervous ? s_NervousTrigger : s_Landed);
    }

    // ---- marks, flag and name ---------------------------------------------------------------

    public void ToggleTick(bool shown, bool correct)
    {
        m_FinishedAnsweringTick?.SetActive(shown);
        m_FinishedTick?.SetActive(correct);
        m_FinishedCross?.SetActive(!correct);
    }

    public void SetLockedInput(bool locked) => m_LockedInput?.SetActive(locked);
    public bool HasLockedInput() => m_LockedInput is not null && m_LockedInput.ActiveSelf;
    public void SetVisibilityBombRotatingAroundHead(bool visible) => m_BombRotatingAroundHead?.SetActive(visible);

    public void ShowNameAndFlag(bool show)
    {
        m_NameTag?.GameObject.SetActive(show);
        bool challenge = Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode;
        // no picture to show: no blank card over the head
        m_Flag?.GameObject.SetActive(show && !challenge && m_HasFlagPicture);
    }

    public void HideFlag() => m_FlagHolder?.GameObject.SetActive(false);

    public void FixFlag()
    {
        if (m_FlagHolder is null) return;
        m_FlagHolder.LocalPosition = m_InitialFlagPos;
        m_FlagHolder.Rotation = m_InitialFlagRotation;
    }

    public void ShowX2BoosterEffect(bool show)
    {
        m_X2BoosterEffect?.GameObject.SetActive(show);
        if (this is cPlayer && Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP)
            Main.PVPManager?.SendX2BlockInfo(show);
    }

    public string GetCharacterName() => m_AssociatedVirtualQuestions?.m_CharacterData?.CharacterName ?? "";

    public void RegisterVirtualQuestions(VirtualQuestions questions) => m_AssociatedVirtualQuestions = questions;

    public void RegisterCharacter() => Main.CharacterManager?.RegisterCharacter(this);

    public void ClearVisuals()
    {
        if (!HasModel) { m_Visuals = null; return; }
        Main.CharacterManager?.ReleaseModel(m_Visuals!);
        m_Visuals = null;
    }

    public void RoundStart()
    {
        if ((Main.SlowTournamentManager?.m_Round ?? 0) > 1) ForceCheckNervous();
        FixFlag();
    }

    public void Crying()
    {
        if (m_Cry is not null && m_Cry.GameObject.ActiveSelf) return;
        if (m_TypingState == eTypingState.Drowning) return;
        var pool = Main.PoolManager;
        if (pool is null) return;
        m_Cry = pool.GetCryingParticle();
        m_Cry.Transform.Position = Transform.Position + new Vector3(0f, 5f, 0f);
        m_Cry.GameObject.SetActive(true);
        m_Cry.PlayParticles();
    }

    // ---- the bomb throw -----------------------------------------------------------------

    public void InitiateThrowBombAnimToTarget(cCharacter target)
    {
        var anim = ModelAnimator;
        if (anim is null) return;
        anim.SetTrigger(s_Throw);
        if (m_BombPrefab is null) return;
        m_CurrentBomb = m_Visuals!.GetBombInHand(m_BombPrefab);
        m_BombTargetCharacter = target;
        m_ThrowingBomb = true;
    }

    void ThrowBomb()
    {
        var bomb = m_CurrentBomb;
        var target = m_BombTargetCharacter;
        if (bomb is null || bomb.IsDestroyed || target is null) return;
        bomb.Transform.SetParent(null, true);
        var euler = new Vector3(Rand.Range(180, 360), Rand.Range(180, 360), Rand.Range(180, 360));
        Sequence.Create()
            .Append(bomb.Transform.TweenJump(target.Transform.Position, 2f, 1, 0.8f))
            .Join(bomb.Transform.TweenRotate(euler, 0.8f))
            .Join(bomb.Transform.TweenScale(1f, 0.8f))
            .AsTween.OnComplete(() =>
            {
                if (!bomb.IsDestroyed) Destroy(bomb);
                if (!target.IsDestroyed) target.SetVisibilityBombRotatingAroundHead(true);
            });
        m_CurrentBomb = null;
    }

    // ---- shared pieces of the subclasses' looks and climbs ------------------------------------

    /// <summary>Dresses the contestant in a look: its model (the player's own figure, or the look's), name and flag.</summary>
    public void DressLook(CharacterData? data, bool player)
    {
        ClearVisuals();
        var cm = Main.CharacterManager;
        AttachModel(player ? cm?.InstantiateCharacter() : data is null ? null : cm?.InstantiateEnemyCharacter(data));
        ShowLookLabels(data);
    }

    /// <summary>Puts a model under the contestant, facing as the contestant does.</summary>
    protected void AttachModel(cCharacterVisuals? model)
    {
        m_Visuals = model;
        if (model is null) return;
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f); // with a model the contestant faces the camera
        model.Transform.SetParent(Transform, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        model.GameObject.SetActive(true);
        var anim = model.m_Animator;
        if (anim is not null)
        {
            anim.SetFloat("AnimationSpeed", Rand.Range(0.85f, 1.15f));
            anim.SetTrigger(m_Nervous ? s_NervousTrigger : s_Landed);
        }
        // bound now, as the model is put in place, not at its first climb or jump in play
        foreach (var a in model.GetComponentsInChildren<Animator>(true)) a.PrepareBindings();
    }

    /// <summary>Writes the look's name and flag and shows them.</summary>
    protected void ShowLookLabels(CharacterData? data)
    {
        if (m_NameTag is not null) m_NameTag.Text = data?.CharacterName ?? "";
        var flag = data?.m_Flag;
        if (flag is null && data is not null) flag = Main.PlayerNameAndFlagManager?.GetFlag(data.m_FlagID);
        m_HasFlagPicture = flag is not null;
        if (m_Flag is not null && flag is not null && (m_Flag.Material is null || !ReferenceEquals(m_Flag.Material.Texture, flag.Texture)))
            m_Flag.Material = cFlagMaterials.For(flag);
        ShowNameAndFlag(true);
    }

    /// <summary>
    /// One block of an answer: blank during the opening climb and in guess-popular and rush-hour levels,
    /// else the letter at (blocks to spawn − 1), wrapping when the double-blocks booster applies.
    /// </summary>
    protected void SpawnAnswerBlock(string? answer, bool recordEvent)
    {
        if (m_Tower is null) return;
        var round = Main.SlowTournamentManager;
        var type = round?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        bool blank = round?.GetState() == cSlowTournamentManager.eState.InitialClimb
            || type is cSlowTournamentManager.eLevelType.GuessPopular or cSlowTournamentManager.eLevelType.RushHour;
        if (blank || string.IsNullOrEmpty(answer)) { m_Tower.SpawnBlankBlock(true, recordEvent, false); return; }
        int index = m_BlocksToSpawn - 1;
        if (m_bSpawnX2Blocks) index %= answer.Length;
        index = Math.Clamp(index, 0, answer.Length - 1);
        m_Tower.SpawnLetterBlock(answer[index], true, recordEvent);
    }

    /// <summary>The climb of an answer of that many blocks (doubled by the booster).</summary>
    protected void ClimbAnswer(int blocks)
    {
        m_BlocksToSpawn = m_bSpawnX2Blocks ? blocks * 2 : blocks;
        if (blocks > 0) m_Tower?.AlternateBrightBlocks();
        BeginClimb();
    }

    // ---- helpers ---------------------------------------------------------------------

    void SetTrigger(int id) => ModelAnimator?.SetTrigger(id);
}
