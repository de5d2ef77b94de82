using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>System pop-ups.</summary>
public class cPopupManager : Component
{
}
