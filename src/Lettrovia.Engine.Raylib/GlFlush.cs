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
            if (GlLibrary.TryExport("glFlush", out var p)) s_Flush = (delegate* unmanaged<void>)p;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
    }
}
