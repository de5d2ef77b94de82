namespace Lettrovia.Game.ChallengeUI;

/// <summary>
/// A full screen that waits closed on the staging layer for its next open instead of being destroyed,
/// one per template: it is built once and fills itself again each time it shows.
/// </summary>
public interface IKeptScreen
{
    /// <summary>The template it was made from (set by the screen stack when it is staged).</summary>
    string? KeptTemplate { get; set; }
}
