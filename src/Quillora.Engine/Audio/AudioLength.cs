using System.Buffers.Binary;

namespace Quillora.Engine;

/// <summary>Reads a sound file's length from its header (WAV and QOA); 0 when it cannot tell.</summary>
internal static class AudioLength
{
    public static float Read(string path)
    {
        try
        {
            byte[] head = new byte[64];
            int n;
            using (FileStream f = File.OpenRead(path))
            {
                n = f.ReadAtLeast(head, head.Length, false);
            }
            ReadOnlySpan<byte> h = head.AsSpan(0, n);
            if (n >= 44 && h[..4].SequenceEqual("RIFF"u8) && h[8..12].SequenceEqual("WAVE"u8))
            {
                return ReadWav(path);
            }
            if (n >= 16 && h[..4].SequenceEqual("qoaf"u8))
            {
                uint samples = BinaryPrimitives.ReadUInt32BigEndian(h[4..8]);
                uint rate = (uint)((h[9] << 16) | (h[10] << 8) | h[11]);
                return rate > 0 ? samples / (float)rate : 0f;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"The sound file '{path}' could not be read: {e.Message}");
        }
        return 0f;
    }

    private static float ReadWav(string path)
    {
        byte[] all = File.ReadAllBytes(path);
        int pos = 12;
        int byteRate = 0;
        while (pos + 8 <= all.Length)
        {
            ReadOnlySpan<byte> id = all.AsSpan(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(all.AsSpan(pos + 4, 4));
            if (id.SequenceEqual("fmt "u8) && pos + 16 <= all.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(all.AsSpan(pos + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                return byteRate > 0 ? size / (float)byteRate : 0f;
            }
            pos += 8 + size + (size & 1);
        }
        return 0f;
    }
}
