using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>No-advert offer page.</summary>
public class cNoAdScreen : Component
{
}
