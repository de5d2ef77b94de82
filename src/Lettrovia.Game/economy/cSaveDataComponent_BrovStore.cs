using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Save component of the store record.</summary>
public class cSaveDataComponent_BrovStore : Component
{
}
