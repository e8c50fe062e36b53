using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillora.Engine.Text;

/// <summary>
/// The bytes of one font file, kept in pinned memory because the rasteriser holds raw pointers into
/// them for as long as a face is alive. The faces of a collection share one copy.
/// </summary>
internal sealed unsafe class FontFileData
{
    private readonly byte[] _bytes;

    private FontFileData(string path, byte[] bytes)
    {
        Path = path;
        _bytes = bytes;
    }

    public string Path { get; }

    public int Length => _bytes.Length;

    // The array lives on the pinned object heap, so its address never moves.
    public byte* Pointer => (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_bytes));

    public Stream OpenStream() => new MemoryStream(_bytes, writable: false);

    public static FontFileData Read(string path)
    {
        using FileStream stream = new(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length is < 12 or > int.MaxValue)
        {
            throw new InvalidDataException($"{length} bytes is no font file");
        }
        byte[] bytes = GC.AllocateUninitializedArray<byte>((int)length, pinned: true);
        stream.ReadExactly(bytes);
        return new FontFileData(path, bytes);
    }
}
