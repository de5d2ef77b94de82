using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Bridge to the host app: native alerts and app identity.</summary>
public class BrovApp : Component
{
}
