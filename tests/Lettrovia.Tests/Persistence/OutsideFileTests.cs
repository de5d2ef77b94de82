/*
 * Puts a named pipe, an endless device, an oversized file or invalid bytes where preferences or
 * remote configuration are read, and checks that the caller's default comes back in time with a
 * warning logged. The constructor points the static data path at a fresh folder and resets the
 * static readers and the log. Dispose restores the path and resets the readers, so tests sharing
 * these statics must not run at the same time.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Persistence;

/// <summary>Preference and remote-configuration files that are not what they should be: the defaults serve, nothing hangs.</summary>
public class OutsideFileTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "lettrovia-outside-" + Guid.NewGuid().ToString("N"));
    readonly string m_OldDir = Application.PersistentDataPath;

    public OutsideFileTests()
    {
        Directory.CreateDirectory(m_Dir);
        Application.PersistentDataPath = m_Dir;
        PlayerPrefs.Reset();
        RemoteConfig.ResetInstance();
        Log.Reset();
    }

    public void Dispose()
    {
        PlayerPrefs.Reset();
        RemoteConfig.ResetInstance();
        Application.PersistentDataPath = m_OldDir;
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    [Theory]
    [InlineData("prefs.json", "pipe")]
    [InlineData("prefs.json", "device")]
    [InlineData("prefs.json", "huge")]
    [InlineData("remote_config.json", "pipe")]
    [InlineData("remote_config.json", "device")]
    [InlineData("remote_config.json", "huge")]
    [InlineData("remote_config.json", "not text")]
    public void AFileThatIsNotARealFileLeavesTheDefaults(string name, string kind)
    {
        // The "or" belongs to the pattern, so this skips both special kinds off Linux and still
        // runs the others.
        if (!OperatingSystem.IsLinux() && kind is "pipe" or "device") return;
        string path = Path.Combine(m_Dir, name);
        switch (kind)
        {
            case "pipe": Assert.Equal(0, mkfifo(path, 0x1B6)); break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "huge": File.WriteAllText(path, "{\"a\":\"" + new string('x', 5 * 1024 * 1024) + "\"}"); break;
            default: File.WriteAllBytes(path, new byte[] { 0x7B, 0xFF, 0xFE, 0x00, 0x7D }); break;
        }
        // Opening a pipe without a writer blocks and a zero device never ends, so the read runs on
        // a task whose wait can give up.
        var read = Task.Run(() =>
        {
            if (name == "prefs.json") return PlayerPrefs.GetInt("savedata_ver", 7);
            RemoteConfig.GetInstance().Reload();
            return RemoteConfig.GetInstance().GetInt("ruby_on", 7);
        });
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), name + " as a " + kind + " hung the read");
        Assert.Equal(7, read.Result);
        Assert.Contains(Log.Recent(), e => e.Level >= LogLevel.Warning && e.Message.Contains(name));
    }
}
