using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class BackgroundFileWriterTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "lettrovia-writer-" + Guid.NewGuid().ToString("N")[..8]);

    public BackgroundFileWriterTests()
    {
        Directory.CreateDirectory(m_Dir);
    }

    public void Dispose()
    {
        BackgroundFileWriter.Flush();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Fact]
    public void AWriteNotYetOnDiskIsServedUntilItLands()
    {
        string path = Path.Combine(m_Dir, "id");
        File.WriteAllText(path, "old");
        Assert.False(BackgroundFileWriter.TryGetPending(path, out _));

        BackgroundFileWriter.Write(path, "first"u8.ToArray());
        BackgroundFileWriter.Write(path, "second"u8.ToArray());
        Assert.True(BackgroundFileWriter.TryGetPending(path, out var held));
        Assert.Equal("second"u8.ToArray(), held);
        Assert.Equal("old", File.ReadAllText(path)); // held until the frame ends

        // queued or being written: still the newest bytes, whatever the writer thread has reached
        BackgroundFileWriter.Commit();
        if (BackgroundFileWriter.TryGetPending(path, out var queued)) Assert.Equal("second"u8.ToArray(), queued);

        BackgroundFileWriter.Flush();
        Assert.False(BackgroundFileWriter.TryGetPending(path, out _));
        Assert.Equal("second", File.ReadAllText(path));

        // bytes made at the frame's end are not known yet: the asker flushes and reads the file
        BackgroundFileWriter.Write(path, () => "made"u8.ToArray());
        Assert.True(BackgroundFileWriter.TryGetPending(path, out var later));
        Assert.Null(later);
    }

    [Fact]
    public void AFailureWithItsOwnHandlerIsNotLoggedAsAnError()
    {
        // a file where the folder should be: the write cannot land
        string blocker = Path.Combine(m_Dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        int errors = Log.ErrorCount;
        Exception? heard = null;
        BackgroundFileWriter.Write(Path.Combine(blocker, "id"), "x"u8.ToArray(), e => heard = e);
        BackgroundFileWriter.Write(Path.Combine(blocker, "other"), "x"u8.ToArray());
        BackgroundFileWriter.Flush();
        Assert.NotNull(heard);
        Assert.False(BackgroundFileWriter.TryGetPending(Path.Combine(blocker, "id"), out _));
        Assert.Equal(errors + 1, Log.ErrorCount); // only the write without a handler
    }
}
