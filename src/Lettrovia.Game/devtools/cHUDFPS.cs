using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Frame-rate read-out.</summary>
public class cHUDFPS : Component
{
}
