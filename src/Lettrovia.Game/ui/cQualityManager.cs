using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Quality tiers and frame rate.</summary>
public class cQualityManager : Component
{
}
