using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>No-ads purchase pop-up.</summary>
public class cNoAdsPopupScreen : Component
{
}
