using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Share screenshots.</summary>
public class cScreenshotManager : Component
{
}
