using System.Runtime.InteropServices;

namespace Lettrovia.Engine;

/// <summary>
/// Reads of files that come from outside the game's control (save files, preferences, remote
/// values): only regular files are opened, so a pipe cannot hang the game and a link to a device
/// cannot stream without end, and only up to a size cap.
/// </summary>
public static class SafeFile
{
    /// <summary>Raised when a file is not a regular file or is larger than its cap.</summary>
    public sealed class Refused : IOException
    {
        public Refused(string message) : base(message) { }
    }

    /// <summary>The whole file, when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (!IsRegularFile(path, out long size)) throw new Refused($"{Path.GetFileName(path)} is not a regular file");
        if (size > maxBytes) throw new Refused($"{Path.GetFileName(path)} is {size} bytes, more than the {maxBytes} allowed");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // the size may have changed since it was looked at: never read past the cap
        var buffer = new byte[(int)Math.Min(size, maxBytes) + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > maxBytes) throw new Refused($"{Path.GetFileName(path)} grew past the {maxBytes} bytes allowed");
        return total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>True when the path (links followed) names a regular file; its size in bytes.</summary>
    public static bool IsRegularFile(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buf = new byte[256];
                // statx's buffer has the same layout on every Linux architecture
                if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buf) != 0) return false;
                ushort mode = BitConverter.ToUInt16(buf, 28);
                size = BitConverter.ToInt64(buf, 40);
                return (mode & 0xF000) == 0x8000;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        var info = new FileInfo(path);
        if (!info.Exists || (info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0) return false;
        if (info.LinkTarget is not null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is not FileInfo { Exists: true } t || (t.Attributes & FileAttributes.Device) != 0) return false;
            size = t.Length;
            return true;
        }
        size = info.Length;
        return true;
    }

    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
