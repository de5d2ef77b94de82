using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Daily play mode.</summary>
public class cDailyPlayManager : Component
{
}
