using System.Runtime.InteropServices;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>glFlush of the current context: hands what the GL holds to the renderer without waiting for it to be drawn.</summary>
internal static unsafe class GlFlush
{
    static delegate* unmanaged<void> s_Flush;
    static bool s_Tried;

    /// <summary>Flushes the current context (nothing when the GL library or its entry cannot be found).</summary>
    public static void Now()
    {
        if (!s_Tried) Resolve();
        if (s_Flush != null) s_Flush();
    }

    static void Resolve()
    {
        s_Tried = true;
        try
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var p) && p != 0)
                s_Flush = (delegate* unmanaged<void>)p;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
    }
}
