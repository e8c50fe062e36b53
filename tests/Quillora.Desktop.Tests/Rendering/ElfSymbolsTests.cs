/*
 * Checks the values ElfSymbols.Find reads from a library file against the addresses the system's
 * loader gives, and its answers for damaged or missing files. The damaged files are made from the
 * real library's bytes and written to a temporary folder. xUnit builds a new instance for each
 * case, so each case has its own folder, made in the constructor and deleted in Dispose.
 */
using System.Runtime.InteropServices;
using Quillora.Desktop.Rendering;

namespace Quillora.Desktop.Tests.Rendering;

public sealed class ElfSymbolsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-elf-" + Guid.NewGuid().ToString("N"));

    public ElfSymbolsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void Symbols_of_the_library_are_found_where_the_loader_puts_them_its_own_static_state_included()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Raylib))
        {
            return;
        }
        ulong?[] found = ElfSymbols.Find(Raylib, "rlLoadRenderBatch", "rlSetRenderBatchActive", "RLGL", "no_such_symbol");

        Assert.All(found[..3], v => Assert.NotNull(v));
        // Answers come in the order of the names asked for, and a name that is not found leaves
        // null in its own slot without spoiling the others.
        Assert.Null(found[3]);
        // Two exports lie as far apart loaded as their values in the file say.
        IntPtr library = NativeLibrary.Load(Raylib);
        try
        {
            // The loader chooses the base address, so a loaded address cannot be compared with a
            // file value directly; in the difference of two exports the base cancels out.
            long loaded = NativeLibrary.GetExport(library, "rlSetRenderBatchActive") - NativeLibrary.GetExport(library, "rlLoadRenderBatch");
            Assert.Equal(loaded, (long)(found[1]!.Value - found[0]!.Value));
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    public static TheoryData<string, int> Damaged => new()
    {
        { "empty", 0 },
        { "text", -1 },
        { "the header alone", 64 },
        { "cut after the sections' table would start", -2 },
        { "a 32-bit header", -3 },
        { "a section table past the end", -4 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_is_not_a_whole_library_gives_no_values(string what, int length)
    {
        if (!File.Exists(Raylib))
        {
            return;
        }
        byte[] whole = File.ReadAllBytes(Raylib);
        // In a 64-bit ELF header the eight bytes at 0x28 hold the file offset of the section
        // header table.
        long sections = BitConverter.ToInt64(whole, 0x28);
        // Lengths of zero or more keep that many leading bytes; negative ones pick a special case.
        // -2 leaves only 100 bytes of the section table, -3 sets the header's class byte to
        // 32-bit, and -4 overwrites the low four bytes of the table's offset.
        byte[] bytes = length switch
        {
            -1 => "RLGL rlLoadRenderBatch\n"u8.ToArray(),
            -2 => whole[..(int)(sections + 100)],
            -3 => Changed(whole, 4, 1),
            -4 => Changed(whole, 0x28, 0xff, 0xff, 0xff, 0x7f),
            _ => whole[..length],
        };
        string path = Path.Combine(_folder, "lib.so");
        File.WriteAllBytes(path, bytes);

        Assert.All(ElfSymbols.Find(path, "RLGL", "rlLoadRenderBatch"), v => Assert.True(v is null, what));
        Assert.All(ElfSymbols.Find(Path.Combine(_folder, "missing.so"), "RLGL"), v => Assert.Null(v));
    }

    private static byte[] Changed(byte[] whole, int at, params byte[] with)
    {
        byte[] copy = (byte[])whole.Clone();
        with.CopyTo(copy, at);
        return copy;
    }
}
