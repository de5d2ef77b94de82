using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Legacy rewarded-video flow.</summary>
public class cVideoAdsManager : Component
{
}
