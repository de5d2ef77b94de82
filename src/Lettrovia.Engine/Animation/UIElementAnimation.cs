using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// The intro, loop and outro animations of one UI element, set up by the screen's builder and played by
/// code: <c>PlayIntro</c> when a screen opens, <c>PlayOutro</c> before it closes (waiting
/// <see cref="OutroDuration"/>). The loop starts after the intro when it has parts. Animations run on real
/// time by default, so screens animate while the game is paused.
/// </summary>
public sealed class UIElementAnimation : Component
{
    public UIAnimationSetup Intro = new();
    public UIAnimationSetup Loop = new();
    public UIAnimationSetup Outro = new();
    public bool PlayIntroOnEnable;
    public bool LoopAfterIntro = true;
    public bool UseUnscaledTime = true;
    /// <summary>Deactivates the element when its outro ends.</summary>
    public bool DeactivateAfterOutro;

    public event Action? IntroCompleted, OutroCompleted;

    Tween m_Playing;
    bool m_HasRest;
    Vector3 m_RestPosition, m_RestScale, m_RestEuler;
    Vector2 m_RestAnchored;
    float m_RestAlpha = 1f;
    Component? m_AlphaOwner;
    bool m_AlphaLooked;
    // what the playing sequence does when it ends: only the sequence in m_Playing can still complete
    // (a new play kills the old one first), so one handler made once serves every play
    UIAnimationPhase m_EndingPhase;
    Action? m_EndingCallback, m_OnSequenceComplete;

    public UIAnimationPhase? CurrentPhase { get; private set; }
    public bool IsPlaying => m_Playing.IsActive;

    public float IntroDuration => Intro.Duration;
    public float OutroDuration => Outro.Duration;
    /// <summary>One pass of the loop.</summary>
    public float LoopDuration => Loop.Duration;
    public float GetDuration(UIAnimationPhase phase) => SetupOf(phase).Duration;
    public UIAnimationSetup SetupOf(UIAnimationPhase phase) => phase switch
    {
        UIAnimationPhase.Intro => Intro,
        UIAnimationPhase.Loop => Loop,
        _ => Outro,
    };

    protected internal override void Awake() => CaptureRestPose();

    protected internal override void OnEnable()
    {
        if (PlayIntroOnEnable) PlayIntro();
    }

    protected internal override void OnDisable() => m_Playing.Kill();

    protected internal override void OnCloned(Component source)
    {
        m_Playing = default;
        m_HasRest = false;
        m_AlphaOwner = null;
        m_AlphaLooked = false;
        CurrentPhase = null;
        IntroCompleted = OutroCompleted = null;
        m_EndingCallback = m_OnSequenceComplete = null;
    }

    /// <summary>Takes the element's present pose as the pose its set-ups move from and back to.</summary>
    public void CaptureRestPose()
    {
        var t = Transform;
        m_RestPosition = t.LocalPosition;
        m_RestScale = t.LocalScale;
        m_RestEuler = MathUtil.ToEuler(t.LocalRotation);
        if (t is RectTransform rt) m_RestAnchored = rt.AnchoredPosition;
        var owner = AlphaOwner();
        if (owner is not null) m_RestAlpha = AnimatedMembers.GetAlpha(owner);
        m_HasRest = true;
    }

    /// <summary>Plays the intro and returns its handle; the callback runs when it ends.</summary>
    public Tween PlayIntro(Action? onComplete = null) => Play(UIAnimationPhase.Intro, onComplete);
    public Tween PlayOutro(Action? onComplete = null) => Play(UIAnimationPhase.Outro, onComplete);
    public Tween PlayLoop() => Play(UIAnimationPhase.Loop, null);

    public Tween Play(UIAnimationPhase phase, Action? onComplete = null)
    {
        if (!m_HasRest) CaptureRestPose();
        m_Playing.Kill();
        m_EndingCallback = null;
        // what the loop was pulsing goes back to rest, so the next set-up starts from a clean pose
        if (CurrentPhase == UIAnimationPhase.Loop) RestoreParts(Loop);
        var setup = SetupOf(phase);
        CurrentPhase = phase;
        ApplyFrom(setup);

        var seq = Sequence.Create().SetTarget(this).SetUpdate(UseUnscaledTime);
        var t = Transform;
        if (setup.Move.Enabled)
        {
            var p = setup.Move;
            Tween move = t is RectTransform rt
                ? rt.TweenAnchorPos(m_RestAnchored + new Vector2(p.To.X, p.To.Y), p.Duration)
                : t.TweenLocalMove(m_RestPosition + p.To, p.Duration);
            seq.Insert(p.Delay, move.SetEase(p.Ease));
        }
        if (setup.Scale.Enabled)
        {
            var p = setup.Scale;
            seq.Insert(p.Delay, t.TweenScale(m_RestScale * p.To, p.Duration).SetEase(p.Ease));
        }
        if (setup.Rotate.Enabled)
        {
            var p = setup.Rotate;
            seq.Insert(p.Delay, t.TweenLocalRotate(m_RestEuler + p.To, p.Duration, RotateMode.FastBeyond360).SetEase(p.Ease));
        }
        if (setup.Fade.Enabled && AlphaOwner() is { } owner)
        {
            var p = setup.Fade;
            seq.Insert(p.Delay, owner.TweenFade(p.To, p.Duration).SetEase(p.Ease));
        }
        if (!setup.HasParts) seq.AppendInterval(0f);

        if (phase == UIAnimationPhase.Loop)
        {
            seq.SetLoops(-1, setup.LoopType);
        }
        else
        {
            m_EndingPhase = phase;
            m_EndingCallback = onComplete;
            seq.OnComplete(m_OnSequenceComplete ??= SequenceCompleted);
        }
        m_Playing = seq;
        return seq;
    }

    /// <summary>Stops what plays; with reset, the element goes back to its rest pose and opacity.</summary>
    public void Stop(bool resetToRest = false)
    {
        m_Playing.Kill();
        CurrentPhase = null;
        if (!resetToRest || !m_HasRest) return;
        var t = Transform;
        t.LocalPosition = m_RestPosition;
        if (t is RectTransform rt) rt.AnchoredPosition = m_RestAnchored;
        t.LocalScale = m_RestScale;
        t.LocalRotation = MathUtil.FromEuler(m_RestEuler);
        if (AlphaOwner() is { } owner) AnimatedMembers.SetAlpha(owner, m_RestAlpha);
    }

    void RestoreParts(UIAnimationSetup s)
    {
        var t = Transform;
        if (s.Move.Enabled)
        {
            if (t is RectTransform rt) rt.AnchoredPosition = m_RestAnchored;
            else t.LocalPosition = m_RestPosition;
        }
        if (s.Scale.Enabled) t.LocalScale = m_RestScale;
        if (s.Rotate.Enabled) t.LocalRotation = MathUtil.FromEuler(m_RestEuler);
        if (s.Fade.Enabled && AlphaOwner() is { } owner) AnimatedMembers.SetAlpha(owner, m_RestAlpha);
    }

    void SequenceCompleted()
    {
        var onComplete = m_EndingCallback;
        m_EndingCallback = null;
        Completed(m_EndingPhase, onComplete);
    }

    void Completed(UIAnimationPhase phase, Action? onComplete)
    {
        m_Playing = default;
        CurrentPhase = null;
        try { onComplete?.Invoke(); } catch (Exception e) { Log.Exception(e, "UI animation callback"); }
        if (phase == UIAnimationPhase.Intro)
        {
            IntroCompleted?.Invoke();
            if (LoopAfterIntro && Loop.HasParts && IsActiveAndEnabled && !m_Playing.IsActive) PlayLoop();
        }
        else
        {
            OutroCompleted?.Invoke();
            if (DeactivateAfterOutro && !m_Destroyed) GameObject.SetActive(false);
        }
    }

    /// <summary>Shows every part's start value at once, so delayed parts do not flash their rest value.</summary>
    void ApplyFrom(UIAnimationSetup s)
    {
        var t = Transform;
        if (s.Move.Enabled)
        {
            if (t is RectTransform rt) rt.AnchoredPosition = m_RestAnchored + new Vector2(s.Move.From.X, s.Move.From.Y);
            else t.LocalPosition = m_RestPosition + s.Move.From;
        }
        if (s.Scale.Enabled) t.LocalScale = m_RestScale * s.Scale.From;
        if (s.Rotate.Enabled) t.LocalRotation = MathUtil.FromEuler(m_RestEuler + s.Rotate.From);
        if (s.Fade.Enabled && AlphaOwner() is { } owner) AnimatedMembers.SetAlpha(owner, s.Fade.From);
    }

    Component? AlphaOwner()
    {
        if (m_AlphaOwner is { m_Destroyed: true }) m_AlphaLooked = false;
        if (!m_AlphaLooked)
        {
            m_AlphaLooked = true;
            m_AlphaOwner = AnimatedMembers.FindAlphaOwner(GameObject) ?? AnimatedMembers.FindColorOwner(GameObject);
        }
        return m_AlphaOwner;
    }
}
