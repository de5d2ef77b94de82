/*
 * Starts tweens on transforms and components through extension methods. Each one rents a core from
 * TweenRunner, which puts it on the running list at once, then fills in the target, the goal and
 * any settings of that kind, and returns a Tween wrapped around the core. Nothing here writes a
 * pose or colour: the change comes when TweenRunner steps the core. Transform tweens share Make,
 * while fades and tints rent their core themselves because they first have to find the component
 * that holds the opacity or colour.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Tweens of transforms, UI positions, colours and fades. Each tween's target is the object it was made on.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The goal always travels as a Vector4, whatever the kind. Axes is a bit mask, 1 for X, 2 for
    /// Y and 4 for Z, so the default 7 (1 + 2 + 4) means the whole vector.
    /// </summary>
    static Tween Make(TweenCore.Kind kind, Transform t, Vector4 input, float duration, byte axes = 7)
    {
        var c = TweenRunner.Rent(kind, duration);
        c.Transform = t;
        // TweenRunner finds tweens to kill by comparing Target by reference, so it must be the
        // very object the caller used, not just one on the same GameObject.
        c.Target = t;
        c.Input = input;
        c.Axes = axes;
        return new Tween(c);
    }

    // ---- position ------------------------------------------------------------------

    public static Tween TweenMove(this Transform t, Vector3 to, float duration) => Make(TweenCore.Kind.Move, t, new Vector4(to, 0), duration);
    /// <summary>
    /// The zeros only fill the vector; mask 1 marks X as the one axis with a goal. A call with 5
    /// stores (5, 0, 0, 0).
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float to, float duration) => Make(TweenCore.Kind.Move, t, new Vector4(to, 0, 0, 0), duration, 1);
    public static Tween TweenMoveY(this Transform t, float to, float duration) => Make(TweenCore.Kind.Move, t, new Vector4(0, to, 0, 0), duration, 2);
    public static Tween TweenMoveZ(this Transform t, float to, float duration) => Make(TweenCore.Kind.Move, t, new Vector4(0, 0, to, 0), duration, 4);
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) => Make(TweenCore.Kind.LocalMove, t, new Vector4(to, 0), duration);
    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) => Make(TweenCore.Kind.LocalMove, t, new Vector4(to, 0, 0, 0), duration, 1);
    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) => Make(TweenCore.Kind.LocalMove, t, new Vector4(0, to, 0, 0), duration, 2);
    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) => Make(TweenCore.Kind.LocalMove, t, new Vector4(0, 0, to, 0), duration, 4);

    /// <summary>Moves a UI element's anchored position.</summary>
    public static Tween TweenAnchorPos(this RectTransform t, Vector2 to, float duration) => Make(TweenCore.Kind.AnchorMove, t, new Vector4(to.X, to.Y, 0, 0), duration, 3);
    /// <summary>
    /// An anchored position has two axes, so the whole-position tween above passes mask 3 (1 + 2),
    /// and these two pass one bit each.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform t, float to, float duration) => Make(TweenCore.Kind.AnchorMove, t, new Vector4(to, 0, 0, 0), duration, 1);
    public static Tween TweenAnchorPosY(this RectTransform t, float to, float duration) => Make(TweenCore.Kind.AnchorMove, t, new Vector4(0, to, 0, 0), duration, 2);

    /// <summary>Hops to a world position: <paramref name="jumps"/> arcs of height <paramref name="power"/> over the whole move.</summary>
    public static Tween TweenJump(this Transform t, Vector3 to, float power, int jumps, float duration)
    {
        var tw = Make(TweenCore.Kind.Jump, t, new Vector4(to, 0), duration);
        var c = tw.Core!;
        // At least one arc is kept: 0 or -2 jumps are stored as 1.
        c.JumpPower = power; c.JumpCount = Math.Max(1, jumps);
        return tw;
    }

    /// <summary>
    /// Same set-up as TweenJump under the LocalJump kind, so a change to how jumps are stored has
    /// to be made in both.
    /// </summary>
    public static Tween TweenLocalJump(this Transform t, Vector3 to, float power, int jumps, float duration)
    {
        var tw = Make(TweenCore.Kind.LocalJump, t, new Vector4(to, 0), duration);
        var c = tw.Core!;
        c.JumpPower = power; c.JumpCount = Math.Max(1, jumps);
        return tw;
    }

    // ---- scale and rotation -------------------------------------------------------------

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => Make(TweenCore.Kind.Scale, t, new Vector4(to, 0), duration);
    /// <summary>
    /// One factor for all three axes: 2 gives the goal (2, 2, 2).
    /// </summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => Make(TweenCore.Kind.Scale, t, new Vector4(to, to, to, 0), duration);

    /// <summary>Rotates to world Euler angles in degrees (Fast: the shortest way round).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Make(TweenCore.Kind.Rotate, t, new Vector4(euler, 0), duration);
        // The goal stays in plain Euler degrees and the mode is stored beside it, so an angle such
        // as 720 is not folded into one turn here.
        tw.Core!.RotateMode = mode;
        return tw;
    }

    /// <summary>
    /// UIElementAnimation calls this with FastBeyond360, its goal being the rest angles plus an
    /// offset.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Make(TweenCore.Kind.LocalRotate, t, new Vector4(euler, 0), duration);
        tw.Core!.RotateMode = mode;
        return tw;
    }

    // ---- punches and shakes (they end where they started) ----------------------------------

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenCore.Kind.PunchScale, t, punch, duration, vibrato, elasticity);
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenCore.Kind.PunchPosition, t, punch, duration, vibrato, elasticity);
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenCore.Kind.PunchRotation, t, punch, duration, vibrato, elasticity);

    /// <summary>
    /// The shakes take the duration before the vector, the punches the vector first.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10) => Shake(TweenCore.Kind.ShakePosition, t, duration, strength, vibrato);
    public static Tween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10) => Shake(TweenCore.Kind.ShakeScale, t, duration, strength, vibrato);
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10) => Shake(TweenCore.Kind.ShakeRotation, t, duration, strength, vibrato);

    /// <summary>
    /// Shared by all shakes and moved on by each one. It starts from a constant, so the same order
    /// of shakes gives the same seeds in every run.
    /// </summary>
    static uint s_ShakeSeed = 0x2545F491;

    static Tween Punch(TweenCore.Kind kind, Transform t, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tw = Make(kind, t, new Vector4(punch, 0), duration);
        var c = tw.Core!;
        // Linear replaces the default ease that Rent gave the core. Vibrato is kept as passed,
        // whatever the duration, unlike in Shake.
        c.Vibrato = vibrato; c.Elasticity = Math.Clamp(elasticity, 0f, 1f); c.Ease = Ease.Linear;
        return tw;
    }

    static Tween Shake(TweenCore.Kind kind, Transform t, float duration, Vector3 strength, int vibrato)
    {
        var tw = Make(kind, t, new Vector4(strength, 0), duration);
        var c = tw.Core!;
        // Here vibrato is a rate per second: 10 over 0.5 s is stored as 5, over 2 s as 20. The
        // floor of 0.01 keeps a zero duration from turning it into 0.
        c.Vibrato = vibrato * Math.Max(duration, 0.01f); c.Ease = Ease.Linear;
        // The multiplication is meant to wrap around in uint. Stepping it per call lets shakes
        // started together with equal arguments differ.
        s_ShakeSeed = s_ShakeSeed * 1664525u + 1013904223u;
        // Setting the lowest bit makes the seed odd, so it can't be 0.
        c.Seed = s_ShakeSeed | 1u;
        return tw;
    }

    // ---- colour and opacity --------------------------------------------------------------

    /// <summary>
    /// Fades the component's opacity: its group alpha (<see cref="IAlphaTarget"/> or an Alpha property), else
    /// its colour's alpha. On a component without either (a transform), the object's first group or tint is faded.
    /// </summary>
    public static Tween TweenFade(this Component component, float to, float duration)
    {
        var owner = AlphaOwner(component);
        var c = TweenRunner.Rent(TweenCore.Kind.Fade, duration);
        // The target is the component the caller named, even when another one is faded, so a kill
        // by that component finds this tween.
        c.Target = component;
        c.Input = new Vector4(to, 0, 0, 0);
        if (owner is null)
        {
            Log.Warning("Animation", $"nothing to fade on {component}");
            // The core is already on the running list, so it is marked killed and Compact takes it
            // back to the pool. The caller still gets a Tween to chain on.
            c.Killed = true;
            return new Tween(c);
        }
        c.Component = owner;
        // Property access is looked up only where the interface is missing. An owner may have just
        // one of the two properties, and the other lookup then gives null.
        if (owner is not IAlphaTarget) c.FloatAccess = PropertyAccess<float>.For(owner.GetType(), "Alpha");
        if (owner is not IColorTarget) c.ColorAccess = PropertyAccess<Color>.For(owner.GetType(), "Color");
        return new Tween(c);
    }

    /// <summary>Tweens the tint of the component (<see cref="IColorTarget"/> or a Color property), else of the object's first tinted component.</summary>
    public static Tween TweenColor(this Component component, Color to, float duration)
    {
        // The component's own tint wins; the rest of the object is searched only if it has none.
        var owner = component is IColorTarget || PropertyAccess<Color>.For(component.GetType(), "Color") is not null
            ? component : AnimatedMembers.FindColorOwner(component.GameObject);
        var c = TweenRunner.Rent(TweenCore.Kind.ColorOf, duration);
        c.Target = component;
        c.Input = to.ToVector4();
        if (owner is null)
        {
            Log.Warning("Animation", $"nothing to tint on {component}");
            c.Killed = true;
            return new Tween(c);
        }
        c.Component = owner;
        if (owner is not IColorTarget) c.ColorAccess = PropertyAccess<Color>.For(owner.GetType(), "Color");
        return new Tween(c);
    }

    /// <summary>
    /// Prefers the component itself, by interface first and then by property. Only a component with
    /// neither, such as a plain transform, leads to a search of its object, where a group alpha
    /// comes before a tint.
    /// </summary>
    static Component? AlphaOwner(Component c)
    {
        if (c is IAlphaTarget || c is IColorTarget) return c;
        var type = c.GetType();
        if (PropertyAccess<float>.For(type, "Alpha") is not null || PropertyAccess<Color>.For(type, "Color") is not null) return c;
        return AnimatedMembers.FindAlphaOwner(c.GameObject) ?? AnimatedMembers.FindColorOwner(c.GameObject);
    }

    // ---- killing --------------------------------------------------------------------------

    /// <summary>Kills the tweens made on this component or transform; returns how many.</summary>
    public static int KillTweens(this Component target, bool complete = false) => Tween.Kill(target, complete);
}
