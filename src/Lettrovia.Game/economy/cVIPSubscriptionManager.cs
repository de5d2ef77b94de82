using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The VIP reward track.</summary>
public class cVIPSubscriptionManager : Component
{
}
