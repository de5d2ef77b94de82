using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Information pop-up.</summary>
public class cInfoPopup : Component
{
}
