using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The scene's pooled effects, one pool per authored effect. Effect names map to no effect type, so
/// the animation events that ask for an effect by name start and stop nothing.
/// </summary>
public class cEffectManager : Component
{
    public static cEffectManager? ms_Instance;

    public List<cGameEffect> m_Effects = new();
    public List<cObjectPool> m_EffectPools = new();

    protected override void Awake()
    {
        ms_Instance = this;
        m_EffectPools.Clear();
        foreach (var e in m_Effects)
        {
            if (e.m_Effect is null) continue;
            e.m_fOriginalHeight = e.m_Effect.Transform.LocalPosition.Y;
            m_EffectPools.Add(new cObjectPool(Transform, e.m_Effect, Math.Max(0, e.m_Copies)));
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ms_Instance, this)) ms_Instance = null;
    }
}

/// <summary>One pooled effect of the manager: its template, how many copies, whether it keeps its authored height.</summary>
public class cGameEffect
{
    public GameObject? m_Effect;
    public int m_Copies = 1;
    public bool m_RetainHeight;
    public float m_fOriginalHeight;
}

/// <summary>An effect template's component: its particle systems; it retires to the manager once none of them is alive.</summary>
public class cEffectType : Component
{
    public enum eEffectTypes { NONE = 0, COUNT = 1 }

    public eEffectTypes m_Type;
    public ParticleSystem[] m_ParticleSystems = Array.Empty<ParticleSystem>();
    public cEffectAnimationEvent? m_AnimationEvent;

    protected override void Awake() => m_ParticleSystems = GetComponentsInChildren<ParticleSystem>(true);

    protected override void LateUpdate()
    {
        for (int i = 0; i < m_ParticleSystems.Length; i++)
            if (m_ParticleSystems[i].IsAlive(true)) return;
        var manager = cEffectManager.ms_Instance;
        if (manager is not null) Transform.SetParent(manager.Transform, false);
        GameObject.SetActive(false);
        m_AnimationEvent?.m_Effects.Remove(this);
        m_AnimationEvent = null;
    }
}

/// <summary>The animation-event side of the effects on an animated model: effects by name, at an attachment point.</summary>
public class cEffectAnimationEvent : Component
{
    public string m_AttachmentName = "";
    public Transform? m_SpawnPoint;
    public List<cEffectType> m_Effects = new();

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(m_AttachmentName)) m_SpawnPoint = Transform.FindDeep(m_AttachmentName);
    }

    protected override void OnEnable() => m_Effects.Clear();

    /// <summary>No effect type has a name, so no effect is started.</summary>
    public void PlayEffect(string name) { }

    /// <summary>No effect type has a name, so no effect is stopped.</summary>
    public void KillEffect(string name) { }
}
