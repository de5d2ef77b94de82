namespace Lettrovia.Engine;

/// <summary>Whether a clip player animates while nothing of it is seen. This engine does not cull, so both animate; screens still switch it.</summary>
public enum AnimationCullingMode { AlwaysAnimate, BasedOnRenderers }

/// <summary>
/// Plays one clip on its object without a state machine (spinning icons, idle bobs, one-shot flourishes):
/// from the start when enabled if <see cref="PlayAutomatically"/>, looping when the clip loops, holding
/// the last pose when a one-shot clip ends. Clip events fire as under an <see cref="Animator"/>.
/// </summary>
public sealed class SimpleAnimation : Component
{
    public AnimationClip? Clip;
    public bool PlayAutomatically = true;
    public float Speed = 1f;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;
    public AnimationCullingMode CullingMode = AnimationCullingMode.BasedOnRenderers;

    AnimatorBindings? m_Bindings;
    List<AnimationEvent> m_Pending = new(4);
    double m_Time;
    bool m_IncludeStart = true, m_Playing, m_Evaluating;
    internal bool m_InSystem;

    public bool IsPlaying => m_Playing;
    /// <summary>Whether the clip was bound ahead (<see cref="PrepareBindings"/>) or has played.</summary>
    internal bool BindingsPrepared => m_Bindings is not null;
    /// <summary>Passes since play started, plus the fraction of the current pass.</summary>
    public float NormalizedTime { get => (float)m_Time; set { m_Time = Math.Max(0f, value); m_IncludeStart = true; } }
    public float Time => Clip is null ? 0f : (float)(m_Time * Clip.Length);

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null) Play();
        AnimationSystem.Register(this);
    }

    protected internal override void OnCloned(Component source)
    {
        m_Bindings = null;
        m_Pending = new List<AnimationEvent>(4);
        m_InSystem = false;
        m_Playing = false;
        m_Evaluating = false;
    }

    public void Play(AnimationClip clip)
    {
        Clip = clip;
        m_Bindings?.Clear();
        Play();
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        m_Time = 0;
        m_IncludeStart = true;
        m_Playing = Clip is not null;
    }

    public void Stop() => m_Playing = false;

    /// <summary>Binds the clip to the objects below now, so its first sample in play binds nothing (objects still missing bind then).</summary>
    public void PrepareBindings()
    {
        if (Clip is null || m_Destroyed) return;
        m_Bindings ??= new AnimatorBindings(Transform);
        m_Bindings.Prepare(Clip);
    }

    /// <summary>Shows the pose at the current time now, without advancing or firing events.</summary>
    public void Sample()
    {
        if (Clip is null) return;
        m_Bindings ??= new AnimatorBindings(Transform);
        m_Bindings.Begin();
        m_Bindings.Sample(Clip, ClipTime(Clip, m_Time), 1f);
        m_Bindings.End();
    }

    internal void Step()
    {
        if (!m_Playing || Clip is null || m_Evaluating) return;
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        Advance(dt);
    }

    /// <summary>Advances play by the seconds given (times <see cref="Speed"/>) and applies the pose.</summary>
    public void Advance(float deltaTime)
    {
        var clip = Clip;
        if (clip is null || m_Evaluating) return;
        m_Evaluating = true;
        try
        {
            double prev = m_Time;
            double cur = prev + deltaTime * Speed / Math.Max(clip.Length, 1e-4f);
            if (!clip.Loop && cur >= 1.0) { cur = 1.0; m_Playing = false; }
            ClipEvents.Collect(clip, prev, cur, m_IncludeStart, m_Pending);
            m_IncludeStart = false;
            m_Time = cur;
            Sample();
            for (int i = 0; i < m_Pending.Count && !m_Destroyed; i++) ClipEvents.Send(GameObject, m_Pending[i]);
            m_Pending.Clear();
        }
        finally { m_Evaluating = false; }
    }

    static float ClipTime(AnimationClip clip, double n) =>
        (float)((clip.Loop ? n - Math.Floor(n) : Math.Clamp(n, 0.0, 1.0)) * clip.Length);
}
