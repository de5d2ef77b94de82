using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Kill sequences of drowning contestants.</summary>
public class cKillSequenceManager : Component
{
}
