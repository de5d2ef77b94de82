using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The prize on top of the bonus column: a locked cosmetic, or money when none is left. The jump that
/// reaches it pays the pieces it passed, then the prize, once, and the bonus level is over.
/// </summary>
public class cMultiplierFinish : Component, ITriggerListener
{
    public Transform? m_Prize;
    public Vector3 m_PrizeRotation;
    /// <summary>Pose of the prize preview by item kind (NONE, SKIN, HAT, BLOCK).</summary>
    public Vector3[] m_Offsets = new Vector3[4];
    public ParticleSystem[] m_VictoryParticles = Array.Empty<ParticleSystem>();
    public GameObject? m_MoneyReward;
    public cShopItem? m_UnlockedItem;
    public GameObject? m_Preview;
    /// <summary>The prize was reached: it pays and ends the level once, however often the trigger is entered.</summary>
    public bool m_Claimed;

    Action? m_EarnReward;
    bool m_Subscribed;

    protected override void Awake() => m_EarnReward = EarnReward;

    protected override void OnEnable()
    {
        m_Claimed = false;
        if (m_Preview is not null && !ReferenceEquals(m_Preview, m_MoneyReward)) Destroy(m_Preview);
        m_Preview = null;
        m_UnlockedItem = Main.ShopManager?.GetRandomLockedItem(cShopItem.eType.NONE);
        var template = m_UnlockedItem is { m_Prefabs.Length: > 0 } ? m_UnlockedItem.m_Prefabs[0] : null;
        if (m_UnlockedItem is not null && template is not null && m_Prize is not null)
        {
            var preview = Instantiate(template, m_Prize, false);
            int kind = Math.Clamp((int)m_UnlockedItem.m_Type, 0, m_Offsets.Length - 1);
            preview.Transform.LocalEulerAngles = m_PrizeRotation;
            preview.Transform.Position = m_Prize.Position + (m_Offsets.Length > 0 ? m_Offsets[kind] : Vector3.Zero);
            preview.SetActive(true);
            m_Preview = preview;
            m_MoneyReward?.SetActive(false);
        }
        else
        {
            m_UnlockedItem = null;
            m_Preview = m_MoneyReward;
            m_MoneyReward?.SetActive(true);
        }
    }

    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy() => Unsubscribe();

    public void OnTriggerEnter(Collider other)
    {
        if (m_Claimed || m_Subscribed || other.GameObject.Layer != cMultiplierTowerPiece.PlayerLayer) return;
        m_Subscribed = true;
        cPlayer.JoinClimbOver(m_EarnReward!);
    }

    public void OnTriggerExit(Collider other) { }

    public void EarnReward()
    {
        Unsubscribe();
        if (m_Claimed) return;
        m_Claimed = true;
        var results = Main.BonusScreenResults;
        if (m_UnlockedItem is not null) results?.WinSpecialItem(m_UnlockedItem);
        else
        {
            results?.ClearSpecialItem();
            Main.EconomyManager?.StoreEarnedMoney(Math.Max(0, Main.Config?.GetRemoteDataInt("bonus_no_item_fallback") ?? 0), false, false);
        }
        for (int i = 0; i < m_VictoryParticles.Length; i++) m_VictoryParticles[i]?.Play(true);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.BonusLevelOver);
    }

    void Unsubscribe()
    {
        if (!m_Subscribed || m_EarnReward is null) return;
        m_Subscribed = false;
        cMultiplierTowerPiece.LeaveClimbOver(m_EarnReward);
    }
}
