using System.Runtime.InteropServices;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// The window's first frames allocate tens of megabytes of native memory on the main thread (a software
/// renderer's multisampled buffers and the font atlas's texture, both cleared when made), and every fresh
/// page costs a page fault when first written: 10-15 ms of the first frame. While the window opens, the
/// main thread takes that much from the C library's main heap, a worker writes into every page and gives
/// the blocks back, so the first frame's allocations reuse pages already in memory. For that the heap is
/// told to serve blocks below 32 MB itself (rather than mapping each one apart) and to keep up to 64 MB
/// free at its top. Linux only; where the calls are missing nothing changes.
/// </summary>
public static unsafe partial class NativeHeapWarmUp
{
    const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3;
    const int Blocks = 2;
    const nuint BlockBytes = 24u << 20;
    static Thread? s_Worker;

    /// <summary>Call on the main thread, once, before the window opens.</summary>
    public static void Start()
    {
        if (!OperatingSystem.IsLinux() || s_Worker is not null) return;
        try
        {
            if (mallopt(M_MMAP_THRESHOLD, 32 << 20) == 0 || mallopt(M_TRIM_THRESHOLD, 64 << 20) == 0) return;
            // taken here: a block belongs to the heap of the thread that allocates it
            var blocks = new nint[Blocks];
            for (int i = 0; i < Blocks; i++) blocks[i] = (nint)malloc(BlockBytes);
            s_Worker = new Thread(() =>
            {
                long page = Environment.SystemPageSize;
                foreach (var b in blocks)
                {
                    if (b == 0) continue;
                    byte* p = (byte*)b;
                    for (long o = 0; o < (long)BlockBytes; o += page) p[o] = 0;
                    free(p);
                }
            })
            { IsBackground = true, Name = "native heap warm-up" };
            s_Worker.Start();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc")]
    private static partial void* malloc(nuint size);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void free(void* p);
}
