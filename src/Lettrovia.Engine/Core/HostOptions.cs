namespace Lettrovia.Engine;

/// <summary>How the executable runs the engine (parsed from the command line).</summary>
public sealed class HostOptions
{
    /// <summary>The options the running executable was started with (the game reads --autoplay here).</summary>
    public static HostOptions Current { get; set; } = new();

    public bool Headless { get; set; }
    /// <summary>Stop after this many frames (0 = run until the window closes).</summary>
    public int Frames { get; set; }
    /// <summary>PNG of the last frame, written before exit.</summary>
    public string? Screenshot { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>The local developer switch (--dev): the game's developer tools may open in this run.</summary>
    public bool Developer { get; set; }
    /// <summary>What the autoplayer starts from the title (--autoplay-mode): "standard", "popular", "packs", "challenge", "bonus", "daily" or "online".</summary>
    public string AutoplayMode { get; set; } = "standard";
    /// <summary>Online autoplay in a party (--autoplay-party): "new" creates one, anything else is the id of the party to join.</summary>
    public string? AutoplayParty { get; set; }
    /// <summary>The online autoplayer pays for its party's next game (--autoplay-pay), and so leads it.</summary>
    public bool AutoplayPay { get; set; }
    /// <summary>The party autoplayer invites this user id through a direct chat once its party exists (--autoplay-invite).</summary>
    public string? AutoplayInvite { get; set; }
    /// <summary>Measure every frame and print the figures at exit (<see cref="FramePerf"/>).</summary>
    public bool Perf { get; set; }
    /// <summary>Edge smoothing forced for the run (--msaa): 0 none, 1 the post filter, 2 or more samples; null lets the quality level choose.</summary>
    public int? Smoothing { get; set; }
    /// <summary>Open this registered scene instead of the game's first one.</summary>
    public string? Scene { get; set; }
    /// <summary>Roots of the content host the remote data comes from (--content-host), comma-separated; null for none.</summary>
    public string? ContentHost { get; set; }
    /// <summary>The link the game was opened with (--join-party, or a lettrovia:// link as the argument); null for none.</summary>
    public string? LaunchLink { get; set; }
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    public string Title { get; set; } = "Lettrovia";
    /// <summary>Headless only: seconds per stepped frame (the clock does not follow the wall clock).</summary>
    public double HeadlessFrameSeconds { get; set; } = 1.0 / 60.0;
}
