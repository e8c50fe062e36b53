/*
 * Checks the two halves of StartPages: choosing which lines of a Linux memory map belong to the
 * program's own file, and dropping the clean pages of such a range. The first is a table of map
 * lines fed to ReadOnlyMappingOf, so it runs anywhere. The second maps a temporary file, touches
 * some pages, calls ReleaseClean and asks the kernel through IsPresent which pages are still in
 * memory; it returns at once on other systems.
 */
using System.IO.MemoryMappedFiles;
using Microsoft.Win32.SafeHandles;
using Quillora.Desktop.Startup;

namespace Quillora.Desktop.Tests.Startup;

public class StartPagesTests
{
    /// <summary>
    /// The space in the path is deliberate: a parser that split the line at every blank would lose
    /// the end of the name.
    /// </summary>
    private const string Exe = "/opt/game/Quillora Desktop";

    /// <summary>
    /// Each row holds a line, whether it is taken, and the expected start and end. The last two
    /// rows fail on the range alone: one ends before it starts, the other starts at 0x10 past a
    /// page boundary.
    /// </summary>
    public static TheoryData<string, bool, ulong, ulong> MapsLines => new()
    {
        { "55d1c0a00000-55d1c0a16000 r--p 00000000 fd:01 1234 " + Exe, true, 0x55d1c0a00000, 0x55d1c0a16000 },
        { "55d1c0a16000-55d1c0f8a000 r-xp 00016000 fd:01 1234                       " + Exe, true, 0x55d1c0a16000, 0x55d1c0f8a000 },
        // Written, or shared with other processes: never dropped.
        { "55d1c1463000-55d1c1481000 rw-p 00a63000 fd:01 1234 " + Exe, false, 0, 0 },
        { "7f00aa000000-7f00aa001000 r--s 00000000 fd:01 1234 " + Exe, false, 0, 0 },
        // Another file, one whose name only ends like ours, the file replaced since, or no file at all.
        { "7f00aa000000-7f00aa001000 r-xp 00000000 fd:01 99 /usr/lib/libc.so.6", false, 0, 0 },
        { "7f00aa000000-7f00aa001000 r-xp 00000000 fd:01 99 /opt/other/opt/game/Quillora Desktop", false, 0, 0 },
        { "7f00aa000000-7f00aa001000 r-xp 00000000 fd:01 1234 " + Exe + " (deleted)", false, 0, 0 },
        { "7f00aa000000-7f00aa001000 r--p 00000000 00:00 0 ", false, 0, 0 },
        // Not a line the kernel writes.
        { "", false, 0, 0 },
        { Exe, false, 0, 0 },
        { "zz-7f00aa001000 r--p 00000000 fd:01 1234 " + Exe, false, 0, 0 },
        { "7f00aa001000-7f00aa000000 r--p 00000000 fd:01 1234 " + Exe, false, 0, 0 },
        { "7f00aa000010-7f00aa001000 r--p 00000000 fd:01 1234 " + Exe, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(MapsLines))]
    public void Only_private_read_only_mappings_of_the_program_itself_are_taken(string line, bool taken, ulong start, ulong end)
    {
        Assert.Equal(taken, StartPages.ReadOnlyMappingOf(line, Exe, out ulong s, out ulong e));
        // Checked for refused lines too, so both out values must be zero there.
        Assert.Equal((start, end), (s, e));
    }

    [Fact]
    public void Clean_pages_are_dropped_and_a_page_written_since_it_was_mapped_keeps_what_was_written()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        const int Page = 4096;
        string path = Path.Combine(Path.GetTempPath(), $"quillora-pages-{Environment.ProcessId}-{Guid.NewGuid():N}");
        byte[] content = new byte[3 * Page];
        // Each page gets its own byte, 1, 2 and 3, so a later read shows which page it came from.
        for (int i = 0; i < content.Length; i++)
        {
            content[i] = (byte)(1 + (i / Page));
        }
        File.WriteAllBytes(path, content);
        try
        {
            // A private mapping, as a program's own file is mapped: a write makes the process a copy of the page.
            using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            using MemoryMappedViewAccessor view = file.CreateViewAccessor(0, content.Length, MemoryMappedFileAccess.CopyOnWrite);
            ulong start = (ulong)(view.SafeMemoryMappedViewHandle.DangerousGetHandle() + (nint)view.PointerOffset);
            Assert.Equal(0UL, start % Page);
            // A page enters the process only when touched: this read brings in page 0, and the
            // write below gives page 1 a private copy.
            byte read = view.ReadByte(0);
            view.Write(Page, (byte)77);
            Assert.Equal((true, true), (IsPresent(start), IsPresent(start + Page)));

            Assert.True(StartPages.ReleaseClean(start, start + (3 * Page)));

            // The clean page is gone from the process until it is read again, and then holds the file's bytes.
            Assert.False(IsPresent(start));
            Assert.True(IsPresent(start + Page));
            // Page 0 is read from the file again, page 1 keeps its 77, and page 2, untouched until
            // now, gives 3.
            Assert.Equal((read, (byte)77, (byte)3), (view.ReadByte(0), view.ReadByte(Page), view.ReadByte(2 * Page)));
            // The 77 went to the private copy, never to the file.
            Assert.Equal(content, File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static bool IsPresent(ulong address)
    {
        using SafeFileHandle pagemap = File.OpenHandle("/proc/self/pagemap");
        Span<byte> entry = stackalloc byte[8];
        // The pagemap has one 8-byte entry per virtual page: address 0x3000 is page 3, at offset
        // 24.
        RandomAccess.Read(pagemap, entry, (long)(address / 4096 * 8));
        // Bit 63 of an entry is set while the page is in memory.
        return (BitConverter.ToUInt64(entry) >> 63) != 0;
    }
}
