using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Share-screenshot page.</summary>
public class cScreenshotScreen : Component
{
}
