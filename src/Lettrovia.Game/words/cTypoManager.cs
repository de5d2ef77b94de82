using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Typo call-outs and fixes.</summary>
public class cTypoManager : Component
{
}
