using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The game's fifteen pools of particles, keys, tower pieces, kill sequences and projectiles. All copies
/// are made (and their set-up run) when the manager is created, so play instantiates nothing while the
/// initial counts suffice. Also keeps the kill-sequence kind chosen for the round's random deaths.
/// </summary>
public class cPoolManager : Component
{
    // templates (scene data); a missing one is replaced by a bare object carrying the item component
    public GameObject? m_LaughingEmoji;
    public GameObject? m_CryingEmoji;
    public GameObject? m_TowerSpawnParticles;
    public GameObject? m_BlockDestroyParticles;
    public GameObject? m_Key;
    public GameObject? m_MultiplierTowerPiece;
    public GameObject? m_MultiplierTowerPieceChallengeMode;
    public GameObject? m_KeyCollectFX;
    public GameObject? m_SharkKill;
    public GameObject? m_LightningKill;
    public GameObject? m_TornadoKill;
    public GameObject? m_PirateShipKill;
    public GameObject? m_CannonBall;
    public GameObject? m_SpeedboatKill;
    public GameObject? m_SpeedboatRemoveBlocks;

    public cGenericPool<cParticle> m_LaughingPool = null!;
    public cGenericPool<cParticle> m_CryingPool = null!;
    public cGenericPool<cParticle> m_TowerSpawnParticlesPool = null!;
    public cGenericPool<cParticle> m_BlockDestroyParticlesPool = null!;
    public cGenericPool<cKey> m_KeyPool = null!;
    public cGenericPool<cMultiplierTowerPiece> m_MultipilerTowerPiecePool = null!;
    public cGenericPool<cMultiplierChallengeModeTowerPiece> m_MultiplierTowerPieceChallengeModePool = null!;
    public cGenericPool<cParticle> m_KeyCollectFXPool = null!;
    public cGenericPool<cKillSequence> m_SharkKillPool = null!;
    public cGenericPool<cKillSequence> m_LightningKillPool = null!;
    public cGenericPool<cKillSequence> m_TornadoKillPool = null!;
    public cGenericPool<cKillSequence> m_PirateShipKillPool = null!;
    public cGenericPool<cCannonBall> m_CannonBallPool = null!;
    public cGenericPool<cKillSequence> m_SpeedboatKillPool = null!;
    public cGenericPool<cRemoveBlocksProjectileBoat> m_SpeedboatRemoveBlocksPool = null!;

    /// <summary>Getter of the kill-sequence kind chosen for this round's random deaths.</summary>
    public Func<cKillSequence>? m_RandomKillSequence;
    Func<cKillSequence>[] m_KillGetters = Array.Empty<Func<cKillSequence>>();

    /// <summary>
    /// Challenge pieces made at start: none, since each is a tree of some forty objects and most sessions
    /// never open challenge mode; the first challenge level makes what its column needs (under the water
    /// wipe) and the pool keeps them from then on.
    /// </summary>
    public const int ChallengePiecesAtStart = 0;

    protected override void Awake()
    {
        Main.PoolManager = this;
        foreach (var _ in MakePools()) { }
        // the copies made ahead were all taken
        if (m_PreparedHolder is not null) { DestroyImmediate(m_PreparedHolder); m_PreparedHolder = null; }
        // made once, so choosing a kind each round allocates nothing
        m_KillGetters = new Func<cKillSequence>[] { GetSharkKill, GetLightningKill, GetTornadoKill, GetPirateShipKill, GetSpeedboatKill };
        m_RandomKillSequence = m_KillGetters[0];
    }

    // while set, the pools' templates are copied under it instead of the pools being made (see PreparePools)
    static Transform? s_PrepareUnder;
    GameObject? m_PreparedHolder;

    /// <summary>
    /// While the scene is built ahead and sleeps: makes the copies each pool fills itself with at creation,
    /// under a sleeping holder; the pools take them as they are made, and they wake then as fresh copies.
    /// </summary>
    public void PreparePools(Transform holderParent)
    {
        foreach (var _ in PreparePoolsInSteps(holderParent)) { }
    }

    /// <summary><see cref="PreparePools"/> one pool a step, stopping when the scene wakes first.</summary>
    public IEnumerable<int> PreparePoolsInSteps(Transform holderParent)
    {
        if (m_WasAwake || m_PreparedHolder is not null || Transform.GameObject.ActiveInHierarchy) yield break;
        var holder = GameObject.Create("PreparedPoolCopies", holderParent);
        holder.SetActive(false);
        m_PreparedHolder = holder;
        var pools = MakePools().GetEnumerator();
        while (true)
        {
            if (m_WasAwake || Transform.GameObject.ActiveInHierarchy) yield break;
            s_PrepareUnder = holder.Transform;
            bool more;
            try { more = pools.MoveNext(); }
            finally { s_PrepareUnder = null; }
            if (!more) yield break;
            yield return 0;
        }
    }

    bool m_WasAwake => Main.PoolManager == this;

    IEnumerable<int> MakePools()
    {
        var parent = Transform;
        m_LaughingPool = Pool<cParticle>(parent, m_LaughingEmoji, "LaughingEmoji", 5);
        yield return 0;
        m_CryingPool = Pool<cParticle>(parent, m_CryingEmoji, "CryingEmoji", 5);
        yield return 0;
        m_TowerSpawnParticlesPool = Pool<cParticle>(parent, m_TowerSpawnParticles, "TowerSpawnParticles", 24);
        yield return 0;
        m_BlockDestroyParticlesPool = Pool<cParticle>(parent, m_BlockDestroyParticles, "BlockDestroyParticles", 4);
        yield return 0;
        m_KeyPool = Pool<cKey>(parent, m_Key, "Key", 1);
        yield return 0;
        m_MultipilerTowerPiecePool = Pool<cMultiplierTowerPiece>(parent, m_MultiplierTowerPiece, "MultiplierTowerPiece", 20);
        yield return 0;
        m_MultiplierTowerPieceChallengeModePool = Pool<cMultiplierChallengeModeTowerPiece>(parent, m_MultiplierTowerPieceChallengeMode, "MultiplierTowerPieceChallengeMode", ChallengePiecesAtStart);
        yield return 0;
        m_KeyCollectFXPool = Pool<cParticle>(parent, m_KeyCollectFX, "KeyCollectFX", 1);
        yield return 0;
        m_SharkKillPool = Pool<cKillSequence>(parent, m_SharkKill, "SharkKill", 4);
        yield return 0;
        m_LightningKillPool = Pool<cKillSequence>(parent, m_LightningKill, "LightningKill", 4);
        yield return 0;
        m_TornadoKillPool = Pool<cKillSequence>(parent, m_TornadoKill, "TornadoKill", 4);
        yield return 0;
        m_PirateShipKillPool = Pool<cKillSequence>(parent, m_PirateShipKill, "PirateShipKill", 1);
        yield return 0;
        m_CannonBallPool = Pool<cCannonBall>(parent, m_CannonBall, "CannonBall", 4);
        yield return 0;
        m_SpeedboatKillPool = Pool<cKillSequence>(parent, m_SpeedboatKill, "SpeedboatKill", 4);
        yield return 0;
        m_SpeedboatRemoveBlocksPool = Pool<cRemoveBlocksProjectileBoat>(parent, m_SpeedboatRemoveBlocks, "SpeedboatRemoveBlocks", 4);
        yield return 0;
    }

    static cGenericPool<T> Pool<T>(Transform parent, GameObject? template, string name, int copies) where T : Component, new()
    {
        if (s_PrepareUnder is not null)
        {
            if (template is not null) EngineObject.PrepareCopies(template, copies, s_PrepareUnder);
            return null!;
        }
        if (template is null)
        {
            template = GameObject.CreateTemplate(name);
            template.AddComponent<T>();
        }
        return new cGenericPool<T>(parent, template, copies);
    }

    public cParticle GetLaughingParticle() => m_LaughingPool.GetFree();
    public cParticle GetCryingParticle() => m_CryingPool.GetFree();
    public cParticle GetTowerSpawnParticles() => m_TowerSpawnParticlesPool.GetFree();
    public cParticle GetBlockDestroyParticles() => m_BlockDestroyParticlesPool.GetFree();
    public cKey GetKey() => m_KeyPool.GetFree();
    public cMultiplierTowerPiece GetMultiplierTowerPiece() => m_MultipilerTowerPiecePool.GetFree();
    /// <summary>A free tower piece of challenge mode.</summary>
    public cMultiplierChallengeModeTowerPiece MultiplierTowerPieceChallengeModePool() => m_MultiplierTowerPieceChallengeModePool.GetFree();
    public cParticle GetKeyCollectFX() => m_KeyCollectFXPool.GetFree();
    public cKillSequence GetSharkKill() => m_SharkKillPool.GetFree();
    public cKillSequence GetLightningKill() => m_LightningKillPool.GetFree();
    public cKillSequence GetTornadoKill() => m_TornadoKillPool.GetFree();
    public cKillSequence GetPirateShipKill() => m_PirateShipKillPool.GetFree();
    public cCannonBall GetCannonBall() => m_CannonBallPool.GetFree();
    public cKillSequence GetSpeedboatKill() => m_SpeedboatKillPool.GetFree();
    public cRemoveBlocksProjectileBoat GetRemoveBlocksBoat() => m_SpeedboatRemoveBlocksPool.GetFree();

    /// <summary>A free kill sequence of the kind; shark for any value outside the known kinds.</summary>
    public cKillSequence GetKillSequence(cKillSequenceManager.eKillType val) => val switch
    {
        cKillSequenceManager.eKillType.LIGHTNING => GetLightningKill(),
        cKillSequenceManager.eKillType.TORNADO => GetTornadoKill(),
        cKillSequenceManager.eKillType.PIRATESHIP => GetPirateShipKill(),
        cKillSequenceManager.eKillType.SPEEDBOAT => GetSpeedboatKill(),
        _ => GetSharkKill(),
    };

    /// <summary>Chooses, uniformly, the one kind used by every random death of the coming round.</summary>
    public void ChooseRandomKillSequence() => m_RandomKillSequence = m_KillGetters[Rand.Range(0, 5)];

    /// <summary>A free kill sequence of the kind chosen for this round (its own copy for each death).</summary>
    public cKillSequence GetRandomKillSequence() => (m_RandomKillSequence ?? GetSharkKill)();

    /// <summary>Returns every item of every pool, in the pools' order.</summary>
    public void Restart()
    {
        if (m_LaughingPool is null) return; // not set up yet
        m_LaughingPool.Restart();
        m_CryingPool.Restart();
        m_TowerSpawnParticlesPool.Restart();
        m_BlockDestroyParticlesPool.Restart();
        m_KeyPool.Restart();
        m_MultipilerTowerPiecePool.Restart();
        m_MultiplierTowerPieceChallengeModePool.Restart();
        m_KeyCollectFXPool.Restart();
        m_SharkKillPool.Restart();
        m_LightningKillPool.Restart();
        m_TornadoKillPool.Restart();
        m_PirateShipKillPool.Restart();
        m_CannonBallPool.Restart();
        m_SpeedboatKillPool.Restart();
        m_SpeedboatRemoveBlocksPool.Restart();
    }
}
