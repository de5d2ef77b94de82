namespace Lettrovia.Engine;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    /// <summary>Local Euler angles in degrees (applied Z, X, Y); keyed angles may pass 360.</summary>
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>A UI element's anchored position.</summary>
    AnchoredPositionX, AnchoredPositionY,
    /// <summary>Channels of the first component with a colour (a graphic's tint).</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>A group opacity (a canvas group's Alpha).</summary>
    Alpha,
    /// <summary>The object's active flag: on while the curve is above 0.5.</summary>
    Active,
    /// <summary>A float member named by the binding, on a component named by type.</summary>
    Float,
}
