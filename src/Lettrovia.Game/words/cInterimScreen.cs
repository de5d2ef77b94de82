using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Interim page between rounds.</summary>
public class cInterimScreen : Component
{
}
