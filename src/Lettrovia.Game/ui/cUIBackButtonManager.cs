using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The back-key chain.</summary>
public class cUIBackButtonManager : Component
{
}
