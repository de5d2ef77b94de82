using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A marker on objects whose scale the scene checks by eye; it does nothing at run time.</summary>
public class cScaleChecker : Component
{
}
