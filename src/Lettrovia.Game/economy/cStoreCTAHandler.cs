using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Store call-to-action handler.</summary>
public class cStoreCTAHandler : Component
{
}
