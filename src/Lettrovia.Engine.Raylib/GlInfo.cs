using System.Runtime.InteropServices;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>What the GL says of itself (read once the window's context exists).</summary>
internal static unsafe class GlInfo
{
    const int GlVendor = 0x1F00, GlRenderer = 0x1F01;

    /// <summary>The renderer's name, such as "llvmpipe (LLVM 15.0.6, 256 bits)"; empty when unknown.</summary>
    public static string Renderer { get; private set; } = "";
    public static string Vendor { get; private set; } = "";

    /// <summary>True for the renderers that draw on the CPU (Mesa's llvmpipe, softpipe and swrast, SwiftShader, Microsoft's basic renderer).</summary>
    public static bool IsSoftware(string renderer)
    {
        string r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("swiftshader")
            || r.Contains("software") || r.Contains("gdi generic") || r.Contains("basic render");
    }

    /// <summary>Reads the strings of the current context; safe to call when the GL library cannot be found.</summary>
    public static void Read()
    {
        try
        {
            if (!GlLibrary.TryExport("glGetString", out var p)) return;
            var getString = (delegate* unmanaged<int, byte*>)p;
            Renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
            Vendor = Marshal.PtrToStringUTF8((nint)getString(GlVendor)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
    }
}
