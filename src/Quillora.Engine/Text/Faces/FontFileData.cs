using System.IO.MemoryMappedFiles;

namespace Quillora.Engine.Text;

/// <summary>
/// The bytes of one font file, mapped read-only into memory rather than read: the rasteriser holds raw pointers
/// into them for as long as a face is alive, and a mapped file costs only the pages a glyph really touches (a
/// CJK collection of 20 MB stays on disk but for its tables and the glyphs drawn). The faces of a collection
/// share one mapping; it is released when the last face that uses it is gone.
/// </summary>
internal sealed unsafe class FontFileData
{
    private readonly MemoryMappedFile _map;
    private readonly MemoryMappedViewAccessor _view;
    private readonly byte* _pointer;

    private FontFileData(string path, MemoryMappedFile map, MemoryMappedViewAccessor view, long length)
    {
        Path = path;
        _map = map;
        _view = view;
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        _pointer = start + view.PointerOffset;
        Length = (int)length;
    }

    ~FontFileData()
    {
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _map.Dispose();
    }

    public string Path { get; }

    public int Length { get; }

    public byte* Pointer => _pointer;

    public Stream OpenStream() => new UnmanagedMemoryStream(_pointer, Length);

    public static FontFileData Read(string path)
    {
        long length = new FileInfo(path).Length;
        if (length is < 12 or > int.MaxValue)
        {
            throw new InvalidDataException($"{length} bytes is no font file");
        }
        MemoryMappedFile map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try
        {
            MemoryMappedViewAccessor view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            return new FontFileData(path, map, view, length);
        }
        catch
        {
            map.Dispose();
            throw;
        }
    }
}
