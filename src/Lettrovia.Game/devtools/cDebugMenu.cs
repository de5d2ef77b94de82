using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The debug menu built from registered classes.</summary>
public static class cDebugMenu
{
    public static void AddDebugClass(Type type, object obj, bool all) { }
}
