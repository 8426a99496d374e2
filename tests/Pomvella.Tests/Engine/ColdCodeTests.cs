/*
 * Checks that ColdCode.Drop changes nothing a reader can see, whether a page still matches its
 * file or has been written to. One two-page file is mapped twice, one mapping is written to, and
 * both are read back after the drop. On systems other than Linux the test returns early and passes
 * without checking anything.
 */
using System.Runtime.InteropServices;
using Pomvella.Engine.Raylib;

namespace Pomvella.Tests.Engine;

public class ColdCodeTests
{
    private const int ProtRead = 1;
    private const int ProtWrite = 2;
    private const int MapPrivate = 2;
    private const int Page = 4096;

    [DllImport("libc", SetLastError = true)]
    private static extern nint mmap(nint address, nuint length, int protection, int flags, int fd, nint offset);

    [DllImport("libc", SetLastError = true)]
    private static extern int mprotect(nint address, nuint length, int protection);

    [DllImport("libc", SetLastError = true)]
    private static extern int munmap(nint address, nuint length);

    [Fact]
    public void Only_pages_never_written_are_dropped_and_the_dropped_ones_read_back_the_same()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = Path.Combine(Path.GetTempPath(), "pomvella-cold-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, Enumerable.Repeat((byte)'A', 2 * Page).ToArray());
        using var file = File.OpenHandle(path);
        var fd = (int)file.DangerousGetHandle();
        // Written once and made read-only, as the loader does with a library's relocated tables.
        var written = mmap(0, 2 * Page, ProtRead | ProtWrite, MapPrivate, fd, 0);
        var clean = mmap(0, 2 * Page, ProtRead, MapPrivate, fd, 0);
        try
        {
            Assert.NotEqual(-1, written);
            Assert.NotEqual(-1, clean);
            // The mapping is private, so this B exists only in memory: the file and the other
            // mapping keep A, and dropping this page would lose it.
            Marshal.WriteByte(written, (byte)'B');
            Assert.Equal(0, mprotect(written, 2 * Page, ProtRead));
            // Reading the page brings it into memory, so there is a clean one to drop.
            Assert.Equal((byte)'A', Marshal.ReadByte(clean, Page));

            Assert.True(ColdCode.Drop(everyLibrary: true) > 0);

            Assert.Equal((byte)'B', Marshal.ReadByte(written));
            Assert.Equal((byte)'A', Marshal.ReadByte(written, Page));
            // A dropped page is read from the file again, which still holds A.
            Assert.Equal((byte)'A', Marshal.ReadByte(clean, Page));
        }
        finally
        {
            munmap(written, 2 * Page);
            munmap(clean, 2 * Page);
            File.Delete(path);
        }
    }
}
