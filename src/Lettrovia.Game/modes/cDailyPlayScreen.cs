using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Daily play page.</summary>
public class cDailyPlayScreen : Component
{
}
