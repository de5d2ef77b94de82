using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The figure that climbs the hi-score tower after a tournament: one blank block per point of the
/// tournament score, in jumps of at most ten, with the game sped up for high scores; then the
/// tournament end page. Never registered with the character manager and never answers.
/// </summary>
public class cEndSequenceCharacter : cCharacter
{
    public const int MaxBlocksPerJump = 10;

    /// <summary>Time scale for the lowest and the highest scores of <see cref="m_RangeForTimeScale"/>.</summary>
    public Vector2 m_TimeScaleRange = new(1f, 3f);
    /// <summary>The scores between which the time scale moves (x: lowest, y: highest).</summary>
    public Vector2 m_RangeForTimeScale = new(10f, 150f);
    public AnimationCurve? m_Curve;
    public int m_SpawnedBlocks;
    public int m_BlocksToClimb;

    /// <summary>The climb set the engine's time scale and has not given it back yet.</summary>
    bool m_bTimeScaleChanged;
    bool m_bClimbing;

    static readonly int s_Landed = Animator.StringToHash("Landed");
    static readonly Quaternion s_FacingBack = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);

    public bool IsClimbing => m_bClimbing;

    // none of the base behaviour runs when enabled or per frame
    protected override void OnEnable() { }
    protected override void Update() { }

    /// <summary>Whatever way the climber goes, the game's speed goes back to normal.</summary>
    protected override void OnDisable() => StopClimb();

    protected override void OnDestroy()
    {
        StopClimb();
        base.OnDestroy();
    }

    public override void Restart()
    {
        m_DrowningAnim = false;
        Transform.LocalScale = Vector3.One;
        m_BlockSpawnTimer = 0f;
        m_BlocksToSpawn = 0;
    }

    public override bool IsPlayer() => false;

    public override void EvaluateAnswer() =>
        Log.Error("World", "End sequence character tried to evaluate an answer, this should NEVER happen");

    public override void SpawnTowerBlock() => m_Tower?.SpawnBlankBlock(true, false, false);

    /// <summary>Starts the climb to the round engine's tournament score.</summary>
    public override void ClimbTower()
    {
        int score = Math.Max(0, Main.SlowTournamentManager?.m_TournamentScore ?? 0);
        m_SpawnedBlocks = 0;
        m_BlocksToClimb = score;
        float k = MathUtil.InverseLerp(m_RangeForTimeScale.X, m_RangeForTimeScale.Y, score);
        if (m_Curve is not null) k = m_Curve.Evaluate(k);
        Time.TimeScale = MathUtil.LerpUnclamped(m_TimeScaleRange.X, m_TimeScaleRange.Y, k);
        m_bTimeScaleChanged = true;
        m_bClimbing = true;
        if (score == 0) FinishClimb();
        else NextJump();
    }

    /// <summary>The end of one jump starts the next (the base end of a jump does not run).</summary>
    public override void DoneJumping()
    {
        if (!m_bClimbing) return;
        Transform.LocalPosition = m_DesiredHeight;
        NextJump();
    }

    void NextJump()
    {
        int n = Math.Min(m_BlocksToClimb - m_SpawnedBlocks, MaxBlocksPerJump);
        if (n <= 0) { FinishClimb(); return; }
        m_BlocksToSpawn = n;
        m_SpawnedBlocks += n;
        BeginClimb();
    }

    void FinishClimb()
    {
        m_bClimbing = false;
        RestoreTimeScale();
        ModelAnimatorTrigger(s_Landed);
        Main.SlowTournamentManager?.TryRateMePopup();
        Main.UIManager?.ShowPage(cPage.ePage.TOURNAMENT_END_SCREEN);
    }

    /// <summary>Cuts a climb off (the sequence was switched off or the level changed): no end page, normal speed.</summary>
    public void StopClimb()
    {
        m_bClimbing = false;
        m_BlocksToSpawn = 0;
        m_ClimbingTower = false;
        m_JumpingTimer?.Stop();
        RestoreTimeScale();
    }

    void RestoreTimeScale()
    {
        if (!m_bTimeScaleChanged) return;
        m_bTimeScaleChanged = false;
        Time.TimeScale = 1f;
    }

    /// <summary>Dresses the climber as the player: the saved name and flag, the worn model, facing the hi-score camera.</summary>
    public override void DisplayCharacterData(CharacterData? data, bool resetPos)
    {
        data ??= new CharacterData();
        var record = Main.SaveDataPlayer;
        if (record is not null)
        {
            data.m_FlagID = record.m_PlayerSavedFlag;
            data.m_Flag = Main.PlayerNameAndFlagManager?.GetFlag(record.m_PlayerSavedFlag);
            data.CharacterName = record.m_PlayerSavedName ?? "";
        }
        ClearVisuals();
        var model = Main.CharacterManager?.InstantiateCharacter();
        m_Visuals = model;
        if (resetPos) Transform.LocalPosition = Vector3.UnitY * 1.5f;
        if (model is not null)
        {
            model.Transform.SetParent(Transform, true);
            model.GameObject.SetActive(true);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.Rotation = Quaternion.Identity;
            model.Transform.LocalScale = Vector3.One;
            model.m_Animator?.SetFloat("AnimationSpeed", Rand.Range(0.7f, 1.3f));
        }
        ShowLookLabels(data);
        // the player's own name is drawn as a plain label in the player's yellow, never as markup
        if (m_NameTag is not null) m_NameTag.Color = Color.FromBytes(0xFF, 0xEB, 0x04, 0xFF);
        // the hi-score view looks back along the other way: the labels turn to it
        if (m_FlagHolder is not null) m_FlagHolder.Rotation = s_FacingBack;
    }

    void ModelAnimatorTrigger(int id)
    {
        if (m_Visuals is not null && !m_Visuals.IsDestroyed) m_Visuals.m_Animator?.SetTrigger(id);
    }
}
