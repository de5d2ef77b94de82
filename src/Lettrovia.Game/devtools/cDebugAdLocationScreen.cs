using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Debug list of advert locations.</summary>
public class cDebugAdLocationScreen : Component
{
}
