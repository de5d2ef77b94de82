using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Random opponent names.</summary>
public class cNameGenerator : Component
{
}
