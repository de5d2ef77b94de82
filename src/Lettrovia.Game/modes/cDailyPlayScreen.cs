using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Daily play page.</summary>
public class cDailyPlayScreen : Component
{

    /// <summary>A right daily-play answer moves the page's progress on (the page comes with daily play).</summary>
    public void MakeProgress() { }
}
