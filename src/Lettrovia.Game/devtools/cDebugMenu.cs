using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The debug menu page's root. Classes could register their marked members here to appear on the page;
/// registration is switched off, so the page shows only what its layout authors.
/// </summary>
public class cDebugMenu : Component
{
    public static void AddDebugClass(Type type, object obj, bool all) { }
}
