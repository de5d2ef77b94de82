using System.Runtime.InteropServices;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>The platform's GL library, for the few entry points rlgl does not wrap.</summary>
internal static class GlLibrary
{
    static readonly string s_Name = OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";

    /// <summary>Loads the GL library (already loaded by the window, so this only finds it).</summary>
    public static bool TryLoad(out nint handle) => NativeLibrary.TryLoad(s_Name, out handle);

    /// <summary>An entry point the library exports by name; false when the library or the entry is missing.</summary>
    public static bool TryExport(string name, out nint address)
    {
        address = 0;
        return TryLoad(out var handle) && NativeLibrary.TryGetExport(handle, name, out address) && address != 0;
    }
}
