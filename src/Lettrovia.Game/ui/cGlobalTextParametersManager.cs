using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Global text parameters for localised texts.</summary>
public class cGlobalTextParametersManager : Component
{
}
