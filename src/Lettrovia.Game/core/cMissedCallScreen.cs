using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Missed-call page.</summary>
public class cMissedCallScreen : Component
{
}
