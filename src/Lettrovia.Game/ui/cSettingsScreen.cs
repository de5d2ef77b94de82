using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Settings page.</summary>
public class cSettingsScreen : Component
{
}
