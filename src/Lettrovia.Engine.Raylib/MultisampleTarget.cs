/*
 * Draws go into a framebuffer of multisampled colour and depth renderbuffers, which a blit then
 * averages down into the window's framebuffer. Ensure comes first, with the GL context current: it
 * looks up the GL functions through Available, then builds the buffers or keeps the ones that fit.
 * The caller binds Framebuffer, draws, and calls ResolveTo; Free deletes the GL objects. The
 * function pointers are static and looked up once for all instances, while the buffers and their
 * sizes belong to one instance.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// An offscreen 4x multisampled framebuffer the game area is drawn into and then resolved into the
/// window. It gives antialiasing whatever the window's own framebuffer offers (software GL under a
/// virtual display has none). Needs four GL entry points that rlgl does not wrap; when the platform's GL
/// library does not give them, <see cref="Available"/> is false and the window's MSAA is used instead.
/// </summary>
internal sealed unsafe class MultisampleTarget
{
    const int GlRenderbuffer = 0x8D41, GlRgba8 = 0x8058, GlDepth24Stencil8 = 0x88F0, GlMaxSamples = 0x8D57;
    const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000, GlNearest = 0x2600;

    static delegate* unmanaged<int, uint*, void> s_GenRenderbuffers;
    static delegate* unmanaged<int, uint*, void> s_DeleteRenderbuffers;
    static delegate* unmanaged<int, uint, void> s_BindRenderbuffer;
    static delegate* unmanaged<int, int, int, int, int, void> s_RenderbufferStorageMultisample;
    static delegate* unmanaged<int, int*, void> s_GetIntegerv;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> s_BlitFramebuffer;
    static delegate* unmanaged<int, uint*, void> s_DeleteFramebuffers;
    static bool s_Resolved, s_Available;

    uint m_Fbo, m_Color, m_Depth;
    /// <summary>
    /// The sample count asked for, before the GL's limit lowers it. If 8 are asked and the limit is
    /// 4, Samples is 4 and this stays 8, so the next request for 8 matches and does not rebuild the
    /// buffers.
    /// </summary>
    int m_Requested;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Samples { get; private set; }
    public uint Framebuffer => m_Fbo;
    public bool IsReady => m_Fbo != 0;

    /// <summary>Whether the GL entry points can be found (safe to ask before a window exists).</summary>
    public static bool Available
    {
        get
        {
            if (s_Resolved) return s_Available;
            // Set before the lookup, so a failed one is remembered too and not repeated at each
            // call.
            s_Resolved = true;
            try { s_Available = Resolve(); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { s_Available = false; }
            return s_Available;
        }
    }

    static bool Resolve()
    {
        if (!GlLibrary.TryLoad(out var handle)) return false;
        delegate* unmanaged<sbyte*, nint> getProc = null;
        if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(handle, "wglGetProcAddress", out var w)) getProc = (delegate* unmanaged<sbyte*, nint>)w;
        else if (NativeLibrary.TryGetExport(handle, "glXGetProcAddressARB", out var x)) getProc = (delegate* unmanaged<sbyte*, nint>)x;

        // Tries the library's own exports first, then the platform's lookup function if there is
        // one; 0 means not found.
        nint Find(string name)
        {
            if (NativeLibrary.TryGetExport(handle, name, out var p) && p != 0) return p;
            if (getProc == null) return 0;
            // The lookup function reads a C string, hence the closing zero byte; fixed keeps the
            // array in place during the call.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* b = bytes) return getProc((sbyte*)b);
        }

        nint gen = Find("glGenRenderbuffers"), del = Find("glDeleteRenderbuffers"), bind = Find("glBindRenderbuffer");
        nint storage = Find("glRenderbufferStorageMultisample"), geti = Find("glGetIntegerv");
        nint blit = Find("glBlitFramebuffer"), delFbo = Find("glDeleteFramebuffers");
        // All or nothing: no pointer is stored unless all seven were found, so once Available is
        // true each can be called without a null check.
        if (gen == 0 || del == 0 || bind == 0 || storage == 0 || geti == 0 || blit == 0 || delFbo == 0) return false;
        s_BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)blit;
        s_DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)delFbo;
        s_GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen;
        s_DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)del;
        s_BindRenderbuffer = (delegate* unmanaged<int, uint, void>)bind;
        s_RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)storage;
        s_GetIntegerv = (delegate* unmanaged<int, int*, void>)geti;
        return true;
    }

    /// <summary>Makes (or remakes) the buffers for a size; false when the GL cannot.</summary>
    public bool Ensure(int width, int height, int samples = 4)
    {
        if (!Available) return false;
        if (m_Fbo != 0 && width == Width && height == Height && samples == m_Requested) return true;
        Free();
        // Must follow Free, which resets this field to 0.
        m_Requested = samples;
        int max = 0;
        s_GetIntegerv(GlMaxSamples, &max);
        samples = Math.Min(samples, max);
        // One sample would smooth nothing. No framebuffer exists at this point, so a later call
        // tries again.
        if (samples < 2) { m_Requested = 0; return false; }

        uint color, depth;
        s_GenRenderbuffers(1, &color);
        s_BindRenderbuffer(GlRenderbuffer, color);
        // Storage goes to the renderbuffer bound just before. Colour and depth get the same size
        // and sample count, which a complete framebuffer requires.
        s_RenderbufferStorageMultisample(GlRenderbuffer, samples, GlRgba8, width, height);
        s_GenRenderbuffers(1, &depth);
        s_BindRenderbuffer(GlRenderbuffer, depth);
        s_RenderbufferStorageMultisample(GlRenderbuffer, samples, GlDepth24Stencil8, width, height);
        s_BindRenderbuffer(GlRenderbuffer, 0);
        // Stored before the completeness check, so that Free can delete them if it fails.
        m_Color = color; m_Depth = depth;

        m_Fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(m_Fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(m_Fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(m_Fbo))
        {
            Log.Warning("Render", "The multisampled framebuffer is incomplete; drawing without it");
            Free();
            return false;
        }
        Rlgl.DisableFramebuffer();
        // Reached only on success; after a failure these stay at the zeros Free left.
        Width = width; Height = height; Samples = samples;
        return true;
    }

    /// <summary>Resolves the samples into the window's framebuffer at a position (GL coordinates, from the bottom).</summary>
    public void ResolveTo(int x, int y)
    {
        if (m_Fbo == 0) return;
        Rlgl.BindFramebuffer((uint)GlReadFramebuffer, m_Fbo);
        Rlgl.BindFramebuffer((uint)GlDrawFramebuffer, 0);
        // The blit takes corners, not sizes: an 800 by 600 buffer at (10, 20) fills (10, 20) to
        // (810, 620). Both rectangles must be equal in size, as GL does not scale while resolving.
        // Depth is not copied.
        s_BlitFramebuffer(0, 0, Width, Height, x, y, x + Width, y + Height, GlColorBufferBit, GlNearest);
        Rlgl.DisableFramebuffer();
    }

    public void Free()
    {
        // Copied to locals because the address of an object's field cannot be taken without
        // pinning it. Ids of 0 are skipped, so calling this twice, or on a half-built target, is
        // harmless.
        uint f = m_Fbo, c = m_Color, d = m_Depth;
        if (f != 0) { Rlgl.DisableFramebuffer(); s_DeleteFramebuffers(1, &f); }
        if (c != 0) s_DeleteRenderbuffers(1, &c);
        if (d != 0) s_DeleteRenderbuffers(1, &d);
        m_Fbo = m_Color = m_Depth = 0;
        Width = Height = Samples = m_Requested = 0;
    }
}
