using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Privacy consent page.</summary>
public class cPrivacyScreen : Component
{
}
