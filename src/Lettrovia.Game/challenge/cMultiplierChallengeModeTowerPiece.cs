using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Game;

/// <summary>
/// One block of the challenge column: shows its kind, value, number or height label and the best height
/// reached. Touched by the player's figure it waits for the end of that climb, then reports the block to
/// the rules (one more block reached, one experience point and its kind's reaction), bounces and takes
/// its claimed colour.
/// </summary>
public class cMultiplierChallengeModeTowerPiece : Component, ITriggerListener
{
    public Renderer? m_Renderer;
    public TowerSetting? TowerSetting;
    public GameObject? TowerBlockID_CUP, TowerBlockID_SAVE, TowerBlockID_CHEST, TowerBlockID_EXP, TowerBlockID_GOLD;
    public GameObject? SaveFlag;
    public GameObject? ColorBlock;
    public TextMesh? CoinText, ExpText, BlockIndexText;
    public float m_BounceTime = 0.45f;
    public Vector3 m_BounceAmount = new(1.2f, 1.08f, 1.2f);
    public AnimationCurve? m_BounceCurve;
    public Transform? m_ObjectScalar;
    public ParticleSystem? m_Particles;
    public GameObject? MeterParent;
    public TextMesh? MeterText;
    public GameObject? HighScoreParent, HighScoreMeterBG;
    public TextMesh? MeterHighText;
    public Vector3 m_StartingScale = Vector3.One;
    public Material? m_Material, m_AlternateMaterial;
    public MaterialPropertyBlock m_Block = new();
    public cConstantTimer? m_CollectBounceTimer;
    public bool m_Claimed;

    const string BaseColor = Material.BaseColorName;
    Action? m_Interactions;
    Action<int>? m_BestReach;
    cChallengeModeManager? m_FollowedRules;

    protected override void Awake()
    {
        m_ObjectScalar ??= Transform;
        m_CollectBounceTimer = new cConstantTimer(Math.Max(m_BounceTime, 0.01f), null, Bounce) { m_Curve = m_BounceCurve };
        m_Block = new MaterialPropertyBlock();
        m_StartingScale = m_ObjectScalar.LocalScale;
        MeterParent?.SetActive(false);
        HighScoreParent?.SetActive(false);
        HighScoreMeterBG?.SetActive(false);
        m_Interactions = BlockInteractions;
        m_BestReach = UpdateBestReach;
    }

    protected override void OnEnable()
    {
        m_Claimed = false;
        m_Particles?.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        if (m_ObjectScalar is not null) m_ObjectScalar.LocalScale = m_StartingScale;
        if (m_Material is not null) m_Block.SetColor(BaseColor, m_Material.Color);
        m_Renderer?.SetPropertyBlock(m_Block);
    }

    protected override void OnDisable()
    {
        // a piece put back in the pool keeps no subscription: it reports nothing and follows nothing
        if (m_Interactions is not null) cMultiplierTowerPiece.LeaveClimbOver(m_Interactions);
        LeaveTower();
    }

    protected override void Update() => m_CollectBounceTimer?.Tick(false);

    public void SetMaterial(Material material, Material alternate)
    {
        m_Material = material;
        m_AlternateMaterial = alternate;
        if (m_Renderer is not null) m_Renderer.Material = material;
    }

    public void SetTowerSetting(TowerSetting setting)
    {
        TowerSetting = setting;
        BlockInitialize(setting);
    }

    /// <summary>Shows the entry: its kind's decoration, value, number, height label and, for save blocks already passed, a raised flag.</summary>
    public void BlockInitialize(TowerSetting setting)
    {
        TowerSetting = setting;
        var rules = Main.ChallengeModeManager;
        LeaveTower();
        if (rules is not null)
        {
            rules.DL_CM_ProgressBestReachUpdated += m_BestReach;
            m_FollowedRules = rules;
        }
        var id = setting.ID;
        TowerBlockID_CUP?.SetActive(id == TowerBlockID.CUP);
        TowerBlockID_SAVE?.SetActive(id == TowerBlockID.SAVE);
        SaveFlag?.SetActive(id == TowerBlockID.SAVE);
        TowerBlockID_CHEST?.SetActive(id == TowerBlockID.CHEST);
        TowerBlockID_EXP?.SetActive(id == TowerBlockID.EXP);
        TowerBlockID_GOLD?.SetActive(id == TowerBlockID.GOLD);

        var flag = SaveFlag?.GetComponent<SaveFlag>();
        flag?.Fold();
        if (id == TowerBlockID.SAVE && rules is not null && FlagPreRaised(setting.index, rules.CMNextStartPointIndex))
            flag?.ShowFlagImmediate();

        string value = setting.value.ToString(CultureInfo.InvariantCulture);
        if (CoinText is not null) CoinText.Text = value;
        if (ExpText is not null) ExpText.Text = value;
        if (BlockIndexText is not null) BlockIndexText.Text = id == TowerBlockID.NONE ? (setting.index + 1).ToString(CultureInfo.InvariantCulture) : " ";
        bool meter = ShowsMeter(setting.index);
        MeterParent?.SetActive(meter);
        if (MeterText is not null) MeterText.Text = MeterLabel(setting.index);
        HighScoreParent?.SetActive(false);
        HighScoreMeterBG?.SetActive(false);
    }

    /// <summary>
    /// A save block's flag stands raised from the start when the block lies at or below the point the
    /// next run starts from: those save points were reached in earlier runs.
    /// </summary>
    public static bool FlagPreRaised(int index, int nextStartPoint) => index <= nextStartPoint;

    /// <summary>Every fifth block but the first carries a height label.</summary>
    public static bool ShowsMeter(int index) => index != 0 && (index + 1) % 5 == 0;

    /// <summary>3 m per block: block 4 stands at 15 m.</summary>
    public static string MeterLabel(int index) => (3 * index + 3).ToString(CultureInfo.InvariantCulture) + " m";

    /// <summary>Stops following the rules' best reach (the piece left the built tower).</summary>
    public void LeaveTower()
    {
        if (m_FollowedRules is not null && m_BestReach is not null) m_FollowedRules.DL_CM_ProgressBestReachUpdated -= m_BestReach;
        m_FollowedRules = null;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (m_Claimed || other.GameObject.Layer != cMultiplierTowerPiece.PlayerLayer) return;
        // the climb up to the start point is no climb of the column
        if (Main.ChallengeModeManager is not { RunPlaced: true }) return;
        if (Main.CharacterManager is not null && Main.CharacterManager.CheckDrowning()) return;
        m_Claimed = true;
        cPlayer.JoinClimbOver(m_Interactions!);
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>The climb that touched this piece is over: the block is reported and reacts by its kind.</summary>
    public void BlockInteractions()
    {
        cMultiplierTowerPiece.LeaveClimbOver(m_Interactions!);
        var rules = Main.ChallengeModeManager;
        var setting = TowerSetting;
        if (rules is null || setting is null) return;
        rules.SaveLastPointReached();
        var at = ColorBlock?.Transform.Position ?? Transform.Position;
        BlockInteractionNone(rules, at);
        switch (setting.ID)
        {
            case TowerBlockID.NONE:
                m_CollectBounceTimer?.Start();
                return;
            case TowerBlockID.CUP: BlockInteractionCUP(rules, setting); break;
            case TowerBlockID.SAVE: BlockInteractionSAVE(rules, setting.index); break;
            case TowerBlockID.CHEST: BlockInteractionCHEST(rules, setting, at); break;
            case TowerBlockID.EXP: BlockInteractionEXP(rules, setting, at); break;
            case TowerBlockID.GOLD: BlockInteractionGold(rules, setting, at); break;
        }
        m_Particles?.Play(true);
        m_CollectBounceTimer?.Start();
    }

    void BlockInteractionNone(cChallengeModeManager rules, Vector3 at)
    {
        rules.AddPlayerChallengeModeExp(1);
        rules.blockPositions.Add(new RewardPosition(at, 1));
    }

    void BlockInteractionCUP(cChallengeModeManager rules, TowerSetting setting) =>
        rules.AddBlockInteraction(UIScreenNames.CMLeaderboard, false, setting, false);

    void BlockInteractionSAVE(cChallengeModeManager rules, int index)
    {
        rules.SaveNextStartPoint(index);
        SaveFlag?.GetComponent<SaveFlag>()?.ShowFlag();
    }

    void BlockInteractionCHEST(cChallengeModeManager rules, TowerSetting setting, Vector3 at)
    {
        rules.AddBlockInteraction(UIScreenNames.None, true, setting, false);
        rules.chestBlockPositions.Add(new RewardPosition(at, 0));
    }

    void BlockInteractionEXP(cChallengeModeManager rules, TowerSetting setting, Vector3 at)
    {
        int v = (int)setting.value;
        rules.AddPlayerChallengeModeExp(v);
        rules.blockPositions.Add(new RewardPosition(at, v));
    }

    void BlockInteractionGold(cChallengeModeManager rules, TowerSetting setting, Vector3 at)
    {
        rules.AddBlockInteraction(UIScreenNames.CMGold, true, setting, false);
        rules.goldBlockPositions.Add(new RewardPosition(at, (int)setting.value));
    }

    /// <summary>The best-height marker stands on the piece whose number equals the best reach.</summary>
    public void UpdateBestReach(int best)
    {
        if (TowerSetting is null) return;
        bool here = best == TowerSetting.index + 1;
        HighScoreParent?.SetActive(here);
        HighScoreMeterBG?.SetActive(here && !(MeterParent?.ActiveSelf ?? false));
        if (here && MeterHighText is not null) MeterHighText.Text = MeterLabel(TowerSetting.index);
    }

    void Bounce()
    {
        var timer = m_CollectBounceTimer;
        if (timer is null) return;
        float p = timer.TimerPercent;
        float c = Math.Clamp(timer.TimerPercentFromCurve, 0f, 1f);
        if (m_Material is not null)
        {
            var to = m_AlternateMaterial?.Color ?? m_Material.Color;
            m_Block.SetColor(BaseColor, Color.Lerp(m_Material.Color, to, p));
            m_Renderer?.SetPropertyBlock(m_Block);
        }
        if (m_ObjectScalar is not null) m_ObjectScalar.LocalScale = Vector3.Lerp(m_StartingScale, m_BounceAmount, c);
    }
}
