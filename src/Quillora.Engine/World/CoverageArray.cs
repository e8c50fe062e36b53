namespace Quillora.Engine;

/// <summary>Coverage in one array, <paramref name="width"/> bytes a row, as many rows as it holds.</summary>
public sealed class CoverageArray(byte[] alpha, int width) : ICoverageRows
{
    private readonly byte[] _blank = new byte[Math.Max(0, width)];

    public int Width => width;

    public int RowsHeld => width <= 0 ? 0 : alpha.Length / width;

    public ReadOnlySpan<byte> Row(int y) => y >= 0 && y < RowsHeld ? alpha.AsSpan(y * width, width) : _blank;
}
