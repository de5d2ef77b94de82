namespace Lettrovia.Engine;

/// <summary>
/// A group opacity (canvas groups): fades prefer it over a graphic's colour alpha. Components without it
/// are still reached through a public float Alpha property found by reflection.
/// </summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
