using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Remote asset objects.</summary>
public class cRemoteDataObjectManager : Component
{
}
