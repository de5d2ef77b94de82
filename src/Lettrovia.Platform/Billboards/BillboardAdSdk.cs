using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The in-game billboard advertising SDK's main component: app key, app identifier, the enable flag and
/// the game view's camera. On the desktop it serves a small rotation of simulated campaigns to every
/// advert texture while it is enabled.
/// </summary>
public sealed class BillboardAdSdk : Component
{
    public string AppKey { get; set; } = "";
    public string AppId { get; set; } = "";
    public Camera? GameViewCamera { get; set; }

    public static BillboardAdSdk? Current { get; private set; }

    /// <summary>The SDK serves adverts only while enabled and present.</summary>
    public static bool Serving => Current is { } c && !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy;

    protected override void Awake() => Current = this;

    protected override void OnDestroy() { if (ReferenceEquals(Current, this)) Current = null; }

    /// <summary>The simulated campaigns: name, colours and the media size each one reports.</summary>
    public sealed record Campaign(string Brand, string Line, Color Back, Color Ink, int Width, int Height)
    {
        public string FileName { get; } = Brand.ToLowerInvariant().Replace(' ', '_') + ".png";
        public string BoardText { get; } = Brand + "\n" + Line;
    }

    public static readonly Campaign[] Campaigns =
    {
        new("SUNNY JUICE", "Fresh every morning", new Color(1f, 0.78f, 0.24f), new Color(0.2f, 0.16f, 0.3f), 600, 400),
        new("WORDFALL QUEST", "Play the puzzle adventure", new Color(0.2f, 0.4f, 0.85f), Color.White, 1200, 200),
        new("SEA BREEZE", "Holidays by the water", new Color(0.18f, 0.76f, 0.7f), Color.White, 800, 500),
    };

    /// <summary>After its first campaign a surface moves on to the next only while this holds (the game: during rounds).</summary>
    public static Func<bool> RotateWhile = static () => true;

    public static void ResetStatics() { Current = null; RotateWhile = static () => true; }
}
