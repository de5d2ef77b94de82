/*
 * Holds and drives one tween, or a whole sequence of child tweens and timed callbacks, by position
 * rather than by elapsed step. SetPosition is the entry: its first call captures the start values,
 * then it clamps the time, splits it into a pass and a fraction, and hands them to Apply, which
 * writes the target. For a sequence it moves the timeline in GotoSequence instead, which calls
 * SetPosition on each child due. Callbacks run in the middle of this and may kill the tween, so
 * Killed is checked after them. Clear must reset the state between two uses of the object.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// The pooled state of one tween or sequence. Handles (<see cref="Tween"/>, <see cref="Sequence"/>) carry
/// the version they were made with, so a handle kept after its tween ended cannot touch the tween that
/// reuses this object. Updating does not allocate.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Selects the branch in both ReadCurrent and Apply. A value kind missing from the first would
    /// start from zero, and one missing from the second would show nothing.
    /// </summary>
    internal enum Kind : byte
    {
        None, Float, Vector2, Vector3, Color,
        Move, LocalMove, AnchorMove, Jump, LocalJump, Scale, Rotate, LocalRotate,
        Fade, ColorOf, PunchPosition, PunchScale, PunchRotation, ShakePosition, ShakeScale, ShakeRotation,
        Sequence, Callback,
    }

    /// <summary>
    /// One item on a sequence's timeline, either a child or a callback: a null Tween is what marks
    /// a callback. At is in seconds within one pass, and Sequence.AddEntry keeps the list sorted by
    /// it.
    /// </summary>
    internal struct Entry
    {
        public TweenCore? Tween;
        public Action? Callback;
        public float At;
    }

    // identity and bookkeeping
    public int Version;
    /// <summary>
    /// Started is set by the first SetPosition, StartCaptured once the start values are fixed. They
    /// differ after MakeFrom, which fixes the values before play begins. Completed keeps OnComplete
    /// from running again while the tween rests at its end.
    /// </summary>
    public bool InUse, Killed, Playing, Started, Completed, Unscaled, Relative, IsFrom, StartCaptured, Recorded;
    public Kind Type;
    public object? Target;
    public object? Id;
    /// <summary>
    /// Set while a sequence owns this tween. The handle's control calls then do nothing, and a
    /// negative Loops counts as a single pass.
    /// </summary>
    public TweenCore? Parent;

    // timing
    public float Duration, Delay, DelayElapsed;
    public double Elapsed;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public AnimationCurve? EaseCurve;

    // values (vectors and colours share the four lanes)
    public Vector4 Start, End, Change, Input;
    /// <summary>
    /// Bit mask of the axes written: 1 is X, 2 is Y, 4 is Z. With 5, X and Z are written and Y
    /// keeps whatever it has.
    /// </summary>
    public byte Axes = 7;
    public RotateMode RotateMode;
    /// <summary>
    /// JumpPower is the height of a hop. Vibrato counts half swings per pass for punches and
    /// direction changes per pass for shakes. Elasticity scales only the swings behind the start.
    /// </summary>
    public float JumpPower, Vibrato, Elasticity, Randomness;
    public int JumpCount;
    /// <summary>
    /// The same seed gives the same shake, so setting a position twice shows the same offset.
    /// </summary>
    public uint Seed;

    // targets and accessors
    public Transform? Transform;
    public Component? Component;
    public PropertyAccess<float>? FloatAccess;
    public PropertyAccess<Color>? ColorAccess;
    public Func<float>? GetFloat; public Action<float>? SetFloat;
    public Func<Vector2>? GetVector2; public Action<Vector2>? SetVector2;
    public Func<Vector3>? GetVector3; public Action<Vector3>? SetVector3;
    public Func<Color>? GetColor; public Action<Color>? SetColor;

    // callbacks
    public Action? OnStart, OnUpdate, OnComplete, OnKill, Callback;

    // sequence
    public readonly List<Entry> Entries = new();
    /// <summary>
    /// SeqDuration is the length of one pass and grows as entries are added; LastAppendAt is where
    /// Join places its tween.
    /// </summary>
    public float SeqDuration, LastAppendAt;
    public double SeqPosition;
    public int SeqLoop;
    /// <summary>
    /// Makes the next forward move include callbacks lying exactly at the current position. Without
    /// it a callback at time 0 would be skipped, since normally only times after the position are
    /// due.
    /// </summary>
    public bool SeqIncludeStart;
    /// <summary>Local time last applied inside a parent sequence (delay included), or -1 before the first.</summary>
    public double ChildPosition = -1;

    /// <summary>
    /// A field added to this class must be reset here too, or its value leaks into the next use.
    /// Version is left alone because handles compare against it to tell whether they are stale.
    /// </summary>
    public void Clear()
    {
        InUse = Killed = Started = Completed = Unscaled = Relative = IsFrom = StartCaptured = Recorded = false;
        Playing = true;
        Type = Kind.None;
        Target = Id = null; Parent = null;
        Duration = Delay = DelayElapsed = 0f; Elapsed = 0;
        Loops = 1; LoopType = LoopType.Restart; Ease = Tween.DefaultEase; EaseCurve = null;
        Start = End = Change = Input = default; Axes = 7; RotateMode = RotateMode.Fast;
        JumpPower = Vibrato = Elasticity = Randomness = 0f; JumpCount = 0; Seed = 0;
        Transform = null; Component = null; FloatAccess = null; ColorAccess = null;
        GetFloat = null; SetFloat = null; GetVector2 = null; SetVector2 = null; GetVector3 = null; SetVector3 = null; GetColor = null; SetColor = null;
        OnStart = OnUpdate = OnComplete = OnKill = Callback = null;
        Entries.Clear();
        SeqDuration = LastAppendAt = 0f; SeqPosition = 0; SeqLoop = 0; SeqIncludeStart = true; ChildPosition = -1;
    }

    /// <summary>One pass of the tween without its delay.</summary>
    public float PassDuration => Type == Kind.Sequence ? SeqDuration : Duration;

    /// <summary>All passes without the delay; infinite loops count as one (inside sequences).</summary>
    public float FullDuration => PassDuration * (Loops < 0 ? 1 : Math.Max(1, Loops));

    /// <summary>What a parent sequence reserves for this tween: its delay and all its passes.</summary>
    public float Span => Delay + FullDuration;

    /// <summary>True when the tween's object was destroyed: it then stops without callbacks.</summary>
    public bool TargetGone =>
        (Target is EngineObject eo && eo.m_Destroyed) || (Transform is not null && Transform.m_Destroyed) || (Component is not null && Component.m_Destroyed);

    // ---- start values ------------------------------------------------------------

    public void CaptureStart()
    {
        // Values fixed earlier by MakeFrom must survive the first SetPosition.
        if (StartCaptured) return;
        StartCaptured = true;
        var current = ReadCurrent();
        Start = current;
        // From a current value of 2 with Input 3, the end is 5 when relative and 3 otherwise.
        End = Relative ? current + Input : Input;
        ComputeChange();
    }

    /// <summary>Makes the given value the start and the current value the end, and shows the start now.</summary>
    public void MakeFrom(bool relative)
    {
        // The reverse of CaptureStart: with a current value of 5 and Input 2, a relative call runs
        // from 7 to 5, otherwise from 2 to 5.
        var current = ReadCurrent();
        End = current;
        Start = relative ? current + Input : Input;
        StartCaptured = true;
        IsFrom = true;
        ComputeChange();
        if (!TargetGone) Apply(0, 0f);
    }

    void ComputeChange()
    {
        Change = End - Start;
        // Fast rotation takes DeltaAngle per axis instead of the plain difference, and End is
        // rewritten to match: if the delta from 350 to 10 is 20, End becomes 370. A relative
        // rotation keeps its raw difference, so a turn of 720 stays whole.
        if ((Type == Kind.Rotate || Type == Kind.LocalRotate) && RotateMode == RotateMode.Fast && !Relative)
        {
            Change = new Vector4(MathUtil.DeltaAngle(Start.X, End.X), MathUtil.DeltaAngle(Start.Y, End.Y), MathUtil.DeltaAngle(Start.Z, End.Z), 0f);
            End = Start + Change;
        }
    }

    /// <summary>
    /// Packs the current value into four lanes, with unused ones zero. A missing getter reads as
    /// zero, or white for a colour. The transform kinds need Transform set, and Fade and ColorOf
    /// need Component; the null-forgiving marks check nothing at run time.
    /// </summary>
    Vector4 ReadCurrent()
    {
        switch (Type)
        {
            case Kind.Float: return new Vector4(GetFloat is null ? 0f : GetFloat(), 0, 0, 0);
            case Kind.Vector2: { var v = GetVector2 is null ? default : GetVector2(); return new Vector4(v.X, v.Y, 0, 0); }
            case Kind.Vector3: { var v = GetVector3 is null ? default : GetVector3(); return new Vector4(v, 0); }
            case Kind.Color: { var c = GetColor is null ? Color.White : GetColor(); return new Vector4(c.R, c.G, c.B, c.A); }
            case Kind.Move: case Kind.Jump: return new Vector4(Transform!.Position, 0);
            case Kind.LocalMove: case Kind.LocalJump: return new Vector4(Transform!.LocalPosition, 0);
            case Kind.AnchorMove: { var a = (Transform as RectTransform)?.AnchoredPosition ?? default; return new Vector4(a.X, a.Y, 0, 0); }
            case Kind.Scale: return new Vector4(Transform!.LocalScale, 0);
            case Kind.Rotate: return new Vector4(MathUtil.ToEuler(Transform!.Rotation), 0);
            case Kind.LocalRotate: return new Vector4(MathUtil.ToEuler(Transform!.LocalRotation), 0);
            case Kind.PunchPosition: case Kind.ShakePosition: return new Vector4(Transform!.LocalPosition, 0);
            case Kind.PunchScale: case Kind.ShakeScale: return new Vector4(Transform!.LocalScale, 0);
            case Kind.PunchRotation: case Kind.ShakeRotation: return new Vector4(MathUtil.ToEuler(Transform!.LocalRotation), 0);
            case Kind.Fade: return new Vector4(ReadAlpha(), 0, 0, 0);
            case Kind.ColorOf: { var c = ReadColor(); return new Vector4(c.R, c.G, c.B, c.A); }
            default: return default;
        }
    }

    /// <summary>
    /// The order of sources must match the Fade case in Apply, or the tween would start from a
    /// value read in one place and write to another.
    /// </summary>
    float ReadAlpha()
    {
        var c = Component!;
        if (c is IAlphaTarget at) return at.Alpha;
        if (FloatAccess is not null) return FloatAccess.Get(c);
        return ReadColor().A;
    }

    /// <summary>
    /// With neither the interface nor an accessor this reads white, and WriteColor then writes
    /// nothing.
    /// </summary>
    Color ReadColor()
    {
        var c = Component!;
        if (c is IColorTarget ct) return ct.Color;
        return ColorAccess is not null ? ColorAccess.Get(c) : Color.White;
    }

    void WriteColor(Color value)
    {
        var c = Component!;
        if (c is IColorTarget ct) ct.Color = value;
        else ColorAccess?.Set(c, value);
    }

    // ---- applying ------------------------------------------------------------------

    float Eased(float f) => EaseCurve is not null ? Easing.Evaluate(EaseCurve, f) : Easing.Evaluate(Ease, f);

    /// <summary>Shows the tween at a fraction of one pass, in the given pass (for yoyo and incremental loops).</summary>
    public void Apply(int pass, float f)
    {
        // Odd yoyo passes run in reverse: pass 1 at 0.25 gives raw 0.75. Easing is applied after
        // the flip, so the way back retraces the way out.
        bool backwards = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        float raw = backwards ? 1f - f : f;
        float e = Eased(raw);
        // Incremental passes each begin where the last one ended: start 0, change 10, pass 2,
        // halfway and linear gives 20 + 5 = 25.
        var baseValue = LoopType == LoopType.Incremental ? Start + Change * pass : Start;
        var v = baseValue + Change * e;
        switch (Type)
        {
            case Kind.Float: SetFloat?.Invoke(v.X); break;
            case Kind.Vector2: SetVector2?.Invoke(new Vector2(v.X, v.Y)); break;
            case Kind.Vector3: SetVector3?.Invoke(new Vector3(v.X, v.Y, v.Z)); break;
            case Kind.Color: SetColor?.Invoke(new Color(v.X, v.Y, v.Z, v.W)); break;
            case Kind.Move: Transform!.Position = Masked(Transform.Position, v); break;
            case Kind.LocalMove: Transform!.LocalPosition = Masked(Transform.LocalPosition, v); break;
            case Kind.AnchorMove:
                if (Transform is RectTransform rt)
                {
                    // The axis not in the mask is read back and rewritten, so other code can move
                    // it meanwhile.
                    var a = rt.AnchoredPosition;
                    rt.AnchoredPosition = new Vector2((Axes & 1) != 0 ? v.X : a.X, (Axes & 2) != 0 ? v.Y : a.Y);
                }
                break;
            case Kind.Jump: case Kind.LocalJump:
            {
                // Splits the pass into hops and adds a parabola to the eased height. With 2 jumps
                // at raw 0.25, p is 0.5 and 4p(1 - p) is 1, the peak of the first hop. The arc
                // uses the uneased fraction, so the ease shapes only the travel.
                float p = JumpCount <= 0 ? 0f : raw * JumpCount;
                p -= MathF.Floor(p);
                if (raw >= 1f) p = 0f;
                var pos = new Vector3(v.X, v.Y + JumpPower * 4f * p * (1f - p), v.Z);
                if (Type == Kind.Jump) Transform!.Position = pos; else Transform!.LocalPosition = pos;
                break;
            }
            case Kind.Scale: Transform!.LocalScale = Masked(Transform.LocalScale, v); break;
            case Kind.Rotate: Transform!.Rotation = MathUtil.FromEuler(new Vector3(v.X, v.Y, v.Z)); break;
            case Kind.LocalRotate: Transform!.LocalRotation = MathUtil.FromEuler(new Vector3(v.X, v.Y, v.Z)); break;
            // Punches and shakes ignore v: Input is their strength, not an end value, and they
            // offset Start by the uneased fraction. Ease and incremental loops therefore do not
            // affect them.
            case Kind.PunchPosition: Transform!.LocalPosition = ToV3(Start) + Punch(raw); break;
            case Kind.PunchScale: Transform!.LocalScale = ToV3(Start) + Punch(raw); break;
            case Kind.PunchRotation: Transform!.LocalRotation = MathUtil.FromEuler(ToV3(Start) + Punch(raw)); break;
            case Kind.ShakePosition: Transform!.LocalPosition = ToV3(Start) + Shake(raw); break;
            case Kind.ShakeScale: Transform!.LocalScale = ToV3(Start) + Shake(raw); break;
            case Kind.ShakeRotation: Transform!.LocalRotation = MathUtil.FromEuler(ToV3(Start) + Shake(raw)); break;
            case Kind.Fade:
            {
                // The last fallback rereads the whole colour and replaces only its alpha, so
                // changes made to the other channels during the fade are kept.
                var c = Component!;
                if (c is IAlphaTarget at) at.Alpha = v.X;
                else if (FloatAccess is not null) FloatAccess.Set(c, v.X);
                else { var col = ReadColor(); col.A = v.X; WriteColor(col); }
                break;
            }
            case Kind.ColorOf: WriteColor(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    static Vector3 ToV3(Vector4 v) => new(v.X, v.Y, v.Z);

    Vector3 Masked(Vector3 current, Vector4 v) => Axes == 7 ? new Vector3(v.X, v.Y, v.Z)
        : new Vector3((Axes & 1) != 0 ? v.X : current.X, (Axes & 2) != 0 ? v.Y : current.Y, (Axes & 4) != 0 ? v.Z : current.Z);

    /// <summary>A decaying oscillation around the start: the punch direction first, back past the start by the elasticity.</summary>
    Vector3 Punch(float f)
    {
        // An exact zero puts the object back on its start, with no rounding left over from the
        // sine.
        if (f >= 1f) return Vector3.Zero;
        // Vibrato 4 gives four half swings, alternately forward and back. At f = 0.125 the sine is
        // 1 and the decay leaves 0.875 of the strength.
        float s = MathF.Sin(f * Math.Max(1f, Vibrato) * MathF.PI) * (1f - f);
        if (s < 0f) s *= Elasticity;
        return ToV3(Input) * s;
    }

    /// <summary>Offsets that jump to a new pseudo-random direction <see cref="Vibrato"/> times per pass and fade out.</summary>
    Vector3 Shake(float f)
    {
        if (f >= 1f) return Vector3.Zero;
        float steps = Math.Max(1f, Vibrato);
        // With Vibrato 10 at f = 0.25 there are 2.5 steps done: the offset is halfway between
        // directions 2 and 3, scaled by 0.75. Blending towards the next step's direction keeps the
        // path continuous.
        int step = (int)(f * steps);
        var a = Direction(step);
        var b = Direction(step + 1);
        float local = f * steps - step;
        var dir = Vector3.Lerp(a, b, local);
        var strength = ToV3(Input);
        return dir * strength * (1f - f);
    }

    /// <summary>
    /// Depends only on Seed and step, so the end of one step equals the start of the next. Each
    /// component lies in -1 to 1, and the vector is not normalised.
    /// </summary>
    Vector3 Direction(int step)
    {
        uint h = Seed ^ (uint)step * 0x9E3779B9u;
        float x = Hash01(ref h) * 2f - 1f, y = Hash01(ref h) * 2f - 1f, z = Hash01(ref h) * 2f - 1f;
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Advances h in place, so successive calls give different numbers. The low 24 bits, which a
    /// float holds exactly, are scaled to 0 to 1 inclusive.
    /// </summary>
    static float Hash01(ref uint h)
    {
        h ^= h << 13; h ^= h >> 17; h ^= h << 5;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    // ---- positioning ------------------------------------------------------------------

    /// <summary>
    /// Shows the tween at a time after its delay, over all its passes (clamped to them), running its
    /// start, update and complete callbacks as they become due. Returns false once killed meanwhile.
    /// </summary>
    public bool SetPosition(double p)
    {
        // The start is read here, not when the tween is made, so a tween later in a sequence picks
        // up what earlier ones left.
        if (!Started)
        {
            Started = true;
            if (Type != Kind.Sequence && Type != Kind.Callback) CaptureStart();
            if (!Invoke(OnStart)) return false;
        }
        double full = FullDuration;
        // Endless loops are unbounded only at the top level; a parent needs a finite length to
        // reserve.
        bool finite = Loops >= 0 || Parent is not null;
        if (finite && p > full) p = full;
        if (p < 0) p = 0;

        if (Type == Kind.Sequence) SetSequencePosition(p);
        else if (Type == Kind.Callback) { if (p >= full && !Completed) { Completed = true; Invoke(Callback); } }
        else
        {
            int pass; float f;
            float d = Duration;
            // Without a length there is no fraction to compute, so the end of the last pass is
            // shown: pass 2 at f = 1 for 3 loops.
            if (d <= 0f) { pass = Math.Max(0, (Loops < 0 ? 1 : Loops) - 1); f = 1f; }
            else
            {
                // With d = 0.5 and 3 loops, p = 1 gives exactly 2 passes and is shown as pass 1 at
                // f = 1, not pass 2 at 0. At p = 1.5 the pass number reaches the limit and becomes
                // pass 2 at f = 1.
                double passes = p / d;
                pass = (int)Math.Floor(passes);
                int maxPass = Loops < 0 && Parent is null ? int.MaxValue : Math.Max(1, Loops < 0 ? 1 : Loops);
                if (pass >= maxPass) { pass = maxPass - 1; f = 1f; }
                else if (pass > 0 && passes == pass) { pass--; f = 1f; } // a frame on a pass's end shows that end
                else f = (float)(passes - pass);
            }
            Apply(pass, f);
        }
        // A setter or a child's callback may have killed this tween, and its own callbacks must
        // not follow.
        if (Killed) return false;
        if (!Invoke(OnUpdate)) return false;
        if (finite && p >= full)
        {
            if (!Completed)
            {
                Completed = true;
                if (!Invoke(OnComplete)) return false;
            }
        }
        else Completed = false;
        // Moving back before the end clears Completed above, so a child in a looping sequence
        // completes again in each pass.
        return !Killed;
    }

    /// <summary>
    /// An exception is logged and the tween goes on, though handlers chained after the throwing one
    /// in the same delegate are skipped. The result is false when the callback killed this tween.
    /// </summary>
    bool Invoke(Action? a)
    {
        if (a is null) return !Killed;
        try { a(); }
        catch (Exception e) { Log.Exception(e, "tween callback"); }
        return !Killed;
    }

    void SetSequencePosition(double p)
    {
        double d = SeqDuration;
        if (d <= 0)
        {
            // All entries sit at 0, and callbacks there run only while SeqIncludeStart is set,
            // hence not again on later calls.
            GotoSequence(0, true);
            return;
        }
        int maxLoop = Loops < 0 && Parent is null ? int.MaxValue : Math.Max(1, Loops < 0 ? 1 : Loops);
        // The limit is applied before the cast. At the very end, d = 2 with 2 loops and p = 4, it
        // gives loop 1 and inner 2.
        int loop = (int)Math.Min(Math.Floor(p / d), maxLoop - 1);
        double inner = Math.Min(p - loop * d, d);
        if (loop > 0 && inner == 0) { loop--; inner = d; } // a frame on a pass's end shows that end

        if (loop < SeqLoop)
        {
            // a parent went back before this loop: start over
            GotoSequence(0, false);
            SeqLoop = 0;
            SeqIncludeStart = true;
            loop = 0; inner = Math.Min(p, d);
        }
        int guard = 0;
        // A long step may cross several passes. Each is played to its end so that its callbacks
        // and its children's final values are not lost; at most 64 are played per call, and the
        // rest are jumped over.
        while (SeqLoop < loop && guard++ < 64)
        {
            bool back = LoopType == LoopType.Yoyo && (SeqLoop & 1) == 1;
            GotoSequence(back ? 0 : d, !back);
            if (Killed) return;
            SeqLoop++;
            if (LoopType != LoopType.Yoyo)
            {
                // Rewinds the children without running callbacks, then makes those at time 0 due
                // again. Yoyo needs no rewind, as its next pass starts from where this one
                // stopped.
                GotoSequence(0, false);
                SeqIncludeStart = true;
            }
        }
        SeqLoop = loop;
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        // In yoyo with d = 2, p = 2.5 is loop 1 with inner 0.5, so the timeline stands at 1.5.
        // Callbacks do not run on the way back.
        double target = backwards ? d - inner : inner;
        if (Ease != Ease.Linear || EaseCurve is not null) target = Eased((float)(target / d)) * d;
        GotoSequence(target, !backwards);
    }

    /// <summary>Moves the sequence's timeline to a position; forwards runs callbacks that become due.</summary>
    void GotoSequence(double to, bool forwards)
    {
        double from = SeqPosition;
        var entries = Entries;
        if (to >= from)
        {
            bool incl = SeqIncludeStart;
            SeqIncludeStart = false;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Tween is null)
                {
                    if (forwards && (incl ? e.At >= from : e.At > from) && e.At <= to)
                    {
                        // The position is moved to the callback's own time before it runs.
                        SeqPosition = e.At;
                        if (!Invoke(e.Callback)) return;
                    }
                    continue;
                }
                if (to < e.At) continue;
                var child = e.Tween;
                // Local time includes the child's delay and stops at its span, so a child already
                // passed is still brought to its exact end.
                double local = Math.Min(to - e.At, child.Span);
                if (local == child.ChildPosition && child.Started) continue;
                SetChild(child, local);
                if (Killed) return;
            }
        }
        else
        {
            // Undone last to first, so where two children drive the same value the earlier one
            // writes last and wins.
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Tween is null) continue;
                var child = e.Tween;
                // Positioning an unstarted child would capture its start values too early.
                if (!child.Started) continue;
                double local = Math.Max(0, Math.Min(to - e.At, child.Span));
                if (local == child.ChildPosition) continue;
                SetChild(child, local);
                if (Killed) return;
            }
        }
        SeqPosition = to;
    }

    static void SetChild(TweenCore child, double local)
    {
        if (child.TargetGone) return;
        child.ChildPosition = local;
        if (local < child.Delay)
        {
            // Back inside its delay, a started child shows its start value again; an unstarted one
            // is left untouched until its delay is over.
            if (child.Started) child.SetPosition(0);
            return;
        }
        child.SetPosition(local - child.Delay);
    }
}
