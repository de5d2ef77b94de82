/*
 * Checks the game's start from its options to its exit code. Option parsing is tested through
 * CommandLine.TryParse, and whole runs call Program.Main inside the test process: 0 is success, 1
 * a run with a logged error or a screenshot that fails the check, 2 a start that was refused. Main
 * changes static state, so the constructor and Dispose reset the loop and log around each test,
 * and Dispose also restores the data path and host options. WritePng and Chunk build images byte
 * by byte, so the screenshot check is fed known pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Lettrovia.Engine;

namespace Lettrovia.Tests.App;

public class ExecutableTests : IDisposable
{
    readonly string m_Temp = Path.Combine(Path.GetTempPath(), "lettrovia-exe-" + Guid.NewGuid().ToString("N")[..8]);
    /// <summary>
    /// Read while the object is built, before a test can call Main and change it.
    /// </summary>
    readonly string m_PreviousData = Application.PersistentDataPath;

    public ExecutableTests()
    {
        GameLoop.Reset();
        Log.Reset();
        Directory.CreateDirectory(m_Temp);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        Log.Reset();
        Application.PersistentDataPath = m_PreviousData;
        HostOptions.Current = new HostOptions();
        Directory.Delete(m_Temp, true);
    }

    /// <summary>
    /// A null error means the row must parse; otherwise the message must match word for word.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 120 --seed -7 --autoplay --data-dir d --screenshot s.png", null)]
    [InlineData("--frames=30 --seed=3", null)]
    [InlineData("--autoplay --frames 6000 --perf --msaa 0", null)]
    [InlineData("--msaa 3", "--msaa needs 0, 1, 2, 4 or 8, not '3'")]
    [InlineData("--perf=1", "--perf takes no value")]
    [InlineData("--help", null)]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, not '0'")]
    [InlineData("--frames -5", "--frames needs a whole number above 0, not '-5'")]
    [InlineData("--frames 1e3", "--frames needs a whole number above 0, not '1e3'")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--seed 99999999999", "--seed is too big: it must be from -2147483648 to 2147483647, not '99999999999'")]
    [InlineData("--screenshot --headless", "--screenshot needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--window", "unknown option '--window'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--content-host off --content-host=127.0.0.1:7436/content", null)]
    [InlineData("--join-party", "--join-party needs a value")]
    [InlineData("--join-party 0123456789abcdef0123456789abcdef", null)]
    [InlineData("lettrovia://party/0123456789abcdef0123456789abcdef", null)]
    [InlineData("--content-host cdn.example.com/../x", "--content-host needs host, host:port or host:port/path (or off), not 'cdn.example.com/../x'")]
    public void OptionsParseOrSayClearlyWhatIsWrong(string args, string? error)
    {
        // Rows are split at single spaces, so no argument in them can contain a space.
        bool ok = CommandLine.TryParse(args.Split(' '), out var cl, out var message);
        Assert.Equal(error is null, ok);
        if (error is not null) { Assert.Equal(error, message); return; }
        // Of the rows that parse, just the first starts with --headless; "--headless=yes" has
        // already returned above.
        if (args.StartsWith("--headless"))
        {
            var o = cl.Options;
            Assert.True(o.Headless && o.Autoplay);
            Assert.Equal(120, o.Frames);
            Assert.Equal(-7, o.Seed);
            Assert.Equal("d", o.DataDir);
            Assert.Equal("s.png", o.Screenshot);
        }
        // both forms open the game with the same invite link
        if (args.Contains("0123456789abcdef")) Assert.Equal("lettrovia://party/0123456789abcdef0123456789abcdef", cl.Options.LaunchLink);
    }

    [Fact]
    public void AHeadlessRunUsesTheDataFolderAndFailsOnLoggedErrorsOrBadOptions()
    {
        // Neither "data" nor "nested" exists yet, so Main has to create both levels.
        string data = Path.Combine(m_Temp, "data", "nested");
        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", data, "--seed", "5", "--autoplay" }));
        Assert.True(Directory.Exists(data));
        Assert.Equal(data, Application.PersistentDataPath);
        Assert.True(HostOptions.Current.Autoplay);
        Assert.Equal(3, Time.FrameCount);

        // The loop is reset so that a second run can start in the same process. The error is
        // logged before Main, so the result 1 depends on Main keeping errors already in the log.
        GameLoop.Reset();
        Log.Error("Test", "an error during the run");
        Assert.Equal(1, Program.Main(new[] { "--headless", "--frames", "3", "--data-dir", data }));

        Assert.Equal(2, Program.Main(new[] { "--frames", "many" }));
        File.WriteAllText(Path.Combine(m_Temp, "file"), "");
        // A plain file stands where the parent folder should be, so the data folder cannot be
        // created.
        Assert.Equal(2, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(m_Temp, "file", "sub") }));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenEndsTheStartWithAClearMessage()
    {
        // root writes through permission bits: a folder of the kernel's own stands in there
        string dir;
        if (Environment.UserName == "root") { if (!OperatingSystem.IsLinux()) return; dir = "/proc"; }
        else
        {
            dir = Path.Combine(m_Temp, "readonly");
            Directory.CreateDirectory(dir);
            // Read and execute without write: the folder exists and can be opened, but no file can
            // be made in it. It stays empty, so Dispose can still remove it.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var err = new StringWriter();
        var before = Console.Error;
        // Console.Error is shared by the whole process, so the finally puts it back even when the
        // assert throws.
        Console.SetError(err);
        try { Assert.Equal(2, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", dir })); }
        finally { Console.SetError(before); }
        Assert.Contains("cannot be written", err.ToString());
        // Zero frames shows that the start ended before the loop ran.
        Assert.Equal(0, Time.FrameCount);
    }

    [Fact]
    public void AWindowRunWithoutADisplaySaysSoInsteadOfCrashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? display = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Setting a variable to null removes it; the finally restores the saved values, and
            // one that was unset before stays unset.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.Equal(2, Program.Main(new[] { "--frames", "1", "--data-dir", Path.Combine(m_Temp, "data") }));
            Assert.Equal(0, Time.FrameCount);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void TheScreenshotCheckTellsAPictureFromABlankFrame()
    {
        string blank = Path.Combine(m_Temp, "blank.png"), picture = Path.Combine(m_Temp, "picture.png"), noisy = Path.Combine(m_Temp, "noisy.png");
        WritePng(blank, 64, 48, (x, y) => (20, 30, 200));
        // Blue 200 and 201 both become 12 after the shift by 4, so the dither counts as one
        // colour. With the red pixel there are 2 colours, and the top one has 3071 of 3072 pixels.
        WritePng(noisy, 64, 48, (x, y) => x == 3 && y == 4 ? (255, 0, 0) : (20, 30, 200 + (x & 1))); // dither, one odd pixel
        // At 4 bits this gives 16 red steps times 15 green steps, 240 colours, and the most common
        // covers 16 of 3072 pixels, far inside both limits.
        WritePng(picture, 64, 48, (x, y) => ((byte)(x * 4), (byte)(y * 5), (byte)(x < 32 ? 40 : 220)));
        Assert.False(ScreenshotCheck.Check(blank, out var r1));
        Assert.Contains("almost one colour", r1);
        Assert.False(ScreenshotCheck.Check(noisy, out _));
        Assert.True(ScreenshotCheck.Check(picture, out var r2), r2);
        Assert.Contains("64x48", r2);
        Assert.False(ScreenshotCheck.Check(Path.Combine(m_Temp, "none.png"), out var r3));
        Assert.Contains("missing", r3);
        // The signature and header take 33 bytes, so a cut at 60 falls inside the compressed pixel
        // data.
        File.WriteAllBytes(Path.Combine(m_Temp, "torn.png"), File.ReadAllBytes(picture)[..60]);
        Assert.False(ScreenshotCheck.Check(Path.Combine(m_Temp, "torn.png"), out var r4));
        Assert.Contains("not a readable PNG", r4);
        Assert.Equal(1, Program.Main(new[] { "--check-screenshot", blank }));
        Assert.Equal(0, Program.Main(new[] { "--check-screenshot", picture }));
    }

    /// <summary>An RGB PNG whose rows use every filter type, so the reader's unfiltering is exercised.</summary>
    static void WritePng(string path, int w, int h, Func<int, int, (int r, int g, int b)> pixel)
    {
        // Each row is one filter byte followed by 3 bytes per pixel, 193 bytes at width 64.
        var rows = new byte[h * (w * 3 + 1)];
        var plain = new byte[w * 3];
        var prev = new byte[w * 3];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var (r, g, b) = pixel(x, y);
                plain[x * 3] = (byte)r; plain[x * 3 + 1] = (byte)g; plain[x * 3 + 2] = (byte)b;
            }
            // The 48 rows cycle through filters 0 to 4; row 0 is unfiltered.
            int filter = y % 5, o = y * (w * 3 + 1);
            rows[o] = (byte)filter;
            for (int i = 0; i < plain.Length; i++)
            {
                // Neighbours come from the unfiltered bytes: left, above and above left, 3 bytes
                // apart because a pixel has 3. Outside the picture they count as 0.
                int a = i >= 3 ? plain[i - 3] : 0, up = y > 0 ? prev[i] : 0, c = i >= 3 && y > 0 ? prev[i - 3] : 0;
                int p = a + up - c, pa = Math.Abs(p - a), pb = Math.Abs(p - up), pc = Math.Abs(p - c);
                // Filter 4 takes the neighbour nearest to a + up - c, with ties going to a, then
                // up. For a = 10, up = 20, c = 10 the estimate is 20, so up is chosen.
                int pred = filter switch { 1 => a, 2 => up, 3 => (a + up) >> 1, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? up : c, _ => 0 };
                // The difference wraps at 256: 5 minus a prediction of 10 is stored as 251, and
                // the reader's 251 + 10 wraps back to 5.
                rows[o + 1 + i] = (byte)(plain[i] - pred);
            }
            // Copied after the row is done, because plain is reused and the next row needs these
            // unfiltered values.
            plain.CopyTo(prev, 0);
        }
        using var z = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so it must happen before z
        // is read below.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(rows);
        using var f = new MemoryStream();
        f.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // 8 bits per channel and colour type 2, RGB without alpha. The last three bytes stay 0:
        // deflate, the standard filter set and no interlacing.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", z.ToArray());
        Chunk(f, "IEND", Array.Empty<byte>());
        File.WriteAllBytes(path, f.ToArray());
    }

    /// <summary>
    /// Writes length, type, data and CRC. The length counts the data alone, while the CRC also
    /// covers the type, so even the empty IEND chunk has a CRC.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        // CRC-32 worked out bit by bit: it starts at all ones and is inverted when written.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in typed)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        // The buffer can be reused because the length is already in the stream.
        BinaryPrimitives.WriteUInt32BigEndian(len, ~crc);
        s.Write(len);
    }
}
