namespace Lettrovia.Engine;

/// <summary>How a transparent material combines with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Source over destination by the source alpha.</summary>
    Alpha,
    /// <summary>Source colour times alpha added to the destination (glows, sparks).</summary>
    Additive,
}
