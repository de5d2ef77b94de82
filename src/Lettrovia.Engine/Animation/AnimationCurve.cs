namespace Lettrovia.Engine;

/// <summary>What a curve answers before its first key or after its last.</summary>
public enum CurveWrapMode { Clamp, Loop, PingPong }

/// <summary>
/// A curve of keys with tangents, evaluated piecewise as cubic Hermite segments. Scene builders author
/// clip curves and easing shapes with it; evaluation does not allocate.
/// </summary>
[Serializable]
public sealed class AnimationCurve : ICloneForInstance
{
    Keyframe[] m_Keys;
    int m_Count;

    public CurveWrapMode PreWrapMode { get; set; } = CurveWrapMode.Clamp;
    public CurveWrapMode PostWrapMode { get; set; } = CurveWrapMode.Clamp;

    public AnimationCurve() { m_Keys = new Keyframe[4]; }

    public AnimationCurve(params Keyframe[] keys)
    {
        m_Keys = new Keyframe[Math.Max(4, keys.Length)];
        foreach (var k in keys) AddKey(k);
    }

    public int Length => m_Count;
    public Keyframe this[int index] => index >= 0 && index < m_Count ? m_Keys[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A copy of the keys in time order.</summary>
    public Keyframe[] Keys
    {
        get
        {
            var r = new Keyframe[m_Count];
            Array.Copy(m_Keys, r, m_Count);
            return r;
        }
        set
        {
            m_Count = 0;
            if (value is null) return;
            foreach (var k in value) AddKey(k);
        }
    }

    public float FirstTime => m_Count == 0 ? 0f : m_Keys[0].Time;
    public float LastTime => m_Count == 0 ? 0f : m_Keys[m_Count - 1].Time;

    /// <summary>Adds a key in time order; a key at an existing time replaces it. Returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < m_Count && m_Keys[i].Time < key.Time) i++;
        if (i < m_Count && m_Keys[i].Time == key.Time) { m_Keys[i] = key; return i; }
        if (m_Count == m_Keys.Length) Array.Resize(ref m_Keys, m_Keys.Length * 2);
        Array.Copy(m_Keys, i, m_Keys, i + 1, m_Count - i);
        m_Keys[i] = key;
        m_Count++;
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= m_Count) return;
        Array.Copy(m_Keys, index + 1, m_Keys, index, m_Count - index - 1);
        m_Count--;
    }

    /// <summary>Sets every key's tangents to the slope towards its neighbours (a smooth curve through the keys).</summary>
    public void SmoothTangents()
    {
        for (int i = 0; i < m_Count; i++)
        {
            float slope;
            if (m_Count < 2) slope = 0f;
            else if (i == 0) slope = Slope(m_Keys[0], m_Keys[1]);
            else if (i == m_Count - 1) slope = Slope(m_Keys[i - 1], m_Keys[i]);
            else slope = Slope(m_Keys[i - 1], m_Keys[i + 1]);
            m_Keys[i].InTangent = m_Keys[i].OutTangent = slope;
        }
    }

    static float Slope(in Keyframe a, in Keyframe b) => b.Time - a.Time > 1e-9f ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;

    public float Evaluate(float time)
    {
        int n = m_Count;
        if (n == 0) return 0f;
        if (n == 1) return m_Keys[0].Value;
        float first = m_Keys[0].Time, last = m_Keys[n - 1].Time, span = last - first;
        if (time < first)
        {
            if (PreWrapMode == CurveWrapMode.Clamp || span <= 0f) return m_Keys[0].Value;
            time = Wrap(time, first, span, PreWrapMode);
        }
        else if (time > last)
        {
            if (PostWrapMode == CurveWrapMode.Clamp || span <= 0f) return m_Keys[n - 1].Value;
            time = Wrap(time, first, span, PostWrapMode);
        }

        // binary search for the segment [lo, lo + 1] holding time
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (m_Keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref m_Keys[lo];
        ref readonly var b = ref m_Keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 1e-9f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return time >= b.Time ? b.Value : a.Value;
        float s = (time - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f, h10 = s3 - 2f * s2 + s, h01 = -2f * s3 + 3f * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    static float Wrap(float time, float first, float span, CurveWrapMode mode) =>
        mode == CurveWrapMode.Loop ? first + MathUtil.Repeat(time - first, span) : first + MathUtil.PingPong(time - first, span);

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd - timeStart > 1e-9f ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve with flat ends from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A flat curve at <paramref name="value"/> between the two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>A curve that holds each value until the next key (for active flags and other on/off values).</summary>
    public static AnimationCurve Steps(params (float time, float value)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys) c.AddKey(new Keyframe(t, v, float.PositiveInfinity, float.PositiveInfinity));
        return c;
    }

    public AnimationCurve Clone()
    {
        var c = new AnimationCurve { PreWrapMode = PreWrapMode, PostWrapMode = PostWrapMode };
        for (int i = 0; i < m_Count; i++) c.AddKey(m_Keys[i]);
        return c;
    }

    object ICloneForInstance.CloneForInstance(Func<object?, object?> remap) => Clone();
}
