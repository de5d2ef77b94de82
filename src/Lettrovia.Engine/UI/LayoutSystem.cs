namespace Lettrovia.Engine;

internal static class LayoutSystem
{
    internal static void Run() { }
    internal static void Reset() { }
}
