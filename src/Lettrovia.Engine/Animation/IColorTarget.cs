namespace Lettrovia.Engine;

/// <summary>
/// Anything with a tint that animation clips, colour tweens and fades drive (UI graphics, renderers).
/// Components without it are still reached through a public Color property found by reflection.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
