using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>The three set-ups of a UI element's animation.</summary>
public enum UIAnimationPhase { Intro, Loop, Outro }

/// <summary>
/// One set-up (intro, loop or outro) of a <see cref="UIElementAnimation"/>: up to four parts that run side by
/// side, each from a value to a value after its own delay, over its own duration and ease. Moves and
/// rotations are offsets from the element's rest pose, scales are factors of its rest scale, fades are
/// absolute opacities.
/// </summary>
[Serializable]
public sealed class UIAnimationSetup
{
    /// <summary>One animated property of a set-up.</summary>
    [Serializable]
    public sealed class Part<T> where T : struct
    {
        public bool Enabled;
        public T From, To;
        public float Delay;
        public float Duration = 0.3f;
        public Ease Ease = Ease.OutQuad;

        public float End => Enabled ? Math.Max(0f, Delay) + Math.Max(0f, Duration) : 0f;

        internal void Set(T from, T to, float duration, Ease ease, float delay)
        {
            Enabled = true; From = from; To = to; Duration = duration; Ease = ease; Delay = delay;
        }
    }

    public Part<Vector3> Move = new();
    public Part<Vector3> Scale = new() { From = Vector3.One, To = Vector3.One };
    public Part<float> Fade = new() { From = 1f, To = 1f };
    public Part<Vector3> Rotate = new();
    /// <summary>How the loop set-up repeats (the intro and outro play once).</summary>
    public LoopType LoopType = LoopType.Yoyo;

    /// <summary>Seconds until the last part ends.</summary>
    public float Duration => Math.Max(Math.Max(Move.End, Scale.End), Math.Max(Fade.End, Rotate.End));
    public bool HasParts => Move.Enabled || Scale.Enabled || Fade.Enabled || Rotate.Enabled;

    public UIAnimationSetup MoveBy(Vector3 fromOffset, Vector3 toOffset, float duration, Ease ease = Ease.OutQuad, float delay = 0f)
    { Move.Set(fromOffset, toOffset, duration, ease, delay); return this; }

    /// <summary>Comes in from an offset to the rest position.</summary>
    public UIAnimationSetup MoveFrom(Vector3 offset, float duration, Ease ease = Ease.OutQuad, float delay = 0f) => MoveBy(offset, Vector3.Zero, duration, ease, delay);
    /// <summary>Leaves the rest position for an offset.</summary>
    public UIAnimationSetup MoveTo(Vector3 offset, float duration, Ease ease = Ease.InQuad, float delay = 0f) => MoveBy(Vector3.Zero, offset, duration, ease, delay);

    public UIAnimationSetup ScaleBy(Vector3 from, Vector3 to, float duration, Ease ease = Ease.OutQuad, float delay = 0f)
    { Scale.Set(from, to, duration, ease, delay); return this; }
    public UIAnimationSetup ScaleBy(float from, float to, float duration, Ease ease = Ease.OutQuad, float delay = 0f) =>
        ScaleBy(new Vector3(from), new Vector3(to), duration, ease, delay);

    public UIAnimationSetup FadeBy(float from, float to, float duration, Ease ease = Ease.Linear, float delay = 0f)
    { Fade.Set(from, to, duration, ease, delay); return this; }
    public UIAnimationSetup FadeIn(float duration, Ease ease = Ease.Linear, float delay = 0f) => FadeBy(0f, 1f, duration, ease, delay);
    public UIAnimationSetup FadeOut(float duration, Ease ease = Ease.Linear, float delay = 0f) => FadeBy(1f, 0f, duration, ease, delay);

    /// <summary>Turns by Euler offsets in degrees from the rest rotation.</summary>
    public UIAnimationSetup RotateBy(Vector3 fromEuler, Vector3 toEuler, float duration, Ease ease = Ease.OutQuad, float delay = 0f)
    { Rotate.Set(fromEuler, toEuler, duration, ease, delay); return this; }

    public UIAnimationSetup Looping(LoopType type) { LoopType = type; return this; }

    public void Clear()
    {
        Move.Enabled = Scale.Enabled = Fade.Enabled = Rotate.Enabled = false;
    }
}
