using System.Buffers.Binary;
using System.Diagnostics;

namespace Quillora.Desktop.Tests.Support;

/// <summary>
/// What a window shows right now, read from the X server with xwd: the sign a window test waits for when the
/// program writes nothing (a screen drawn, a piece picked up). Reads the 24-bit true-colour dumps of Xvfb.
/// </summary>
internal static class WindowShot
{
    public static Picture Take(string display, string window)
    {
        var start = new ProcessStartInfo("xwd") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])["-silent", "-id", window])
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        using var dump = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(dump);
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xwd could not read window {window}.");
        return Decode(dump.GetBuffer().AsSpan(0, (int)dump.Length));
    }

    // The dump: a header of big-endian 32-bit fields, the window's name, the colour map, then rows of pixels.
    private static Picture Decode(ReadOnlySpan<byte> dump)
    {
        int headerSize = (int)Field(dump, 0);
        int width = (int)Field(dump, 4);
        int height = (int)Field(dump, 5);
        bool lsbFirst = Field(dump, 7) == 0;
        int bitsPerPixel = (int)Field(dump, 11);
        int bytesPerLine = (int)Field(dump, 12);
        (uint red, uint green, uint blue) = (Field(dump, 14), Field(dump, 15), Field(dump, 16));
        int colours = (int)Field(dump, 19);
        Assert.True(bitsPerPixel == 32, $"xwd gave {bitsPerPixel} bits a pixel; only 32 are read.");

        ReadOnlySpan<byte> pixels = dump[(headerSize + (colours * 12))..];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                ReadOnlySpan<byte> at = pixels.Slice((y * bytesPerLine) + (x * 4), 4);
                uint v = lsbFirst ? BinaryPrimitives.ReadUInt32LittleEndian(at) : BinaryPrimitives.ReadUInt32BigEndian(at);
                int i = ((y * width) + x) * 4;
                rgba[i] = Channel(v, red);
                rgba[i + 1] = Channel(v, green);
                rgba[i + 2] = Channel(v, blue);
                rgba[i + 3] = 255;
            }
        }
        return Picture.FromRgba(rgba, width, height);
    }

    private static uint Field(ReadOnlySpan<byte> dump, int index) => BinaryPrimitives.ReadUInt32BigEndian(dump[(index * 4)..]);

    private static byte Channel(uint value, uint mask) => (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
}
