/*
 * Checks the two text filters of GlDriverPreload without needing a real driver. DriverFiles picks
 * driver library paths out of lines laid out like a Linux process memory map, and MayPreload
 * decides whether a single path may be loaded ahead.
 */
using Lettrovia.Engine.RaylibBackend;

namespace Lettrovia.Tests.Engine;

public class GlDriverPreloadTests
{
    [Fact]
    public void The_driver_files_are_the_vendor_library_and_the_driver_each_once()
    {
        var maps = new[]
        {
            "7f10a000-7f10b000 r--p 00000000 08:01 100 /usr/lib/x86_64-linux-gnu/libGL.so.1.7.0",
            "7f10b000-7f10c000 r--p 00000000 08:01 101 /usr/lib/x86_64-linux-gnu/libGLX.so.0.0.0",
            "7f20a000-7f20b000 r--p 00000000 08:01 102 /usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0",
            "7f20b000-7f20c000 r-xp 00001000 08:01 102 /usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0",
            "7f30a000-7f30b000 r--p 00000000 08:01 103 /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
            "7f40a000-7f40b000 r--p 00000000 08:01 104 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
            "7f50a000-7f50b000 r--p 00000000 08:01 105 /usr/lib/x86_64-linux-gnu/libgallium-24.2.so",
            "7f60a000-7f60b000 rw-p 00000000 00:00 0 ",
            "7f70a000-7f70b000 r--p 00000000 08:01 106 /tmp/old/iris_dri.so (deleted)",
            "7ffd0000-7ffd1000 rw-p 00000000 00:00 0 [stack]",
        };
        // The result follows the order of the map lines. libGLX_mesa is mapped twice, as r--p and
        // r-xp, but listed once; libGL.so and libGLX.so are left out despite their similar names,
        // as is the deleted iris_dri.so.
        Assert.Equal(new[]
        {
            "/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0",
            "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so",
            "/usr/lib/x86_64-linux-gnu/libgallium-24.2.so",
        }, GlDriverPreload.DriverFiles(maps));
    }

    /// <summary>
    /// A path needs both a driver file name and a system folder. The row with ".." starts with
    /// /usr/lib but resolves to /tmp, so a plain prefix check would wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData("/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", true)]
    [InlineData("/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0", true)]
    [InlineData("/lib64/libgallium-24.2.so", true)]
    [InlineData("/tmp/libGLX_mesa.so.0", false)]
    [InlineData("/home/player/.cache/swrast_dri.so", false)]
    [InlineData("/usr/lib/../../tmp/swrast_dri.so", false)]
    [InlineData("/usr/lib/x86_64-linux-gnu/libcrypto.so.3", false)]
    [InlineData("usr/lib/swrast_dri.so", false)]
    [InlineData("", false)]
    public void Only_driver_files_in_system_library_folders_are_loaded_ahead(string line, bool loaded)
        => Assert.Equal(loaded, GlDriverPreload.MayPreload(line));
}
