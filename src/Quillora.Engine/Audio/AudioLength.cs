using System.Buffers.Binary;

namespace Quillora.Engine;

/// <summary>
/// Reads a sound file's length from its headers, without decoding: WAV (data size over byte rate), QOA (sample
/// count over rate) and Ogg Vorbis or Opus (the last page's granule position over the rate). 0 when it cannot tell.
/// </summary>
internal static class AudioLength
{
    public static float Read(string path)
    {
        try
        {
            using FileStream f = File.OpenRead(path);
            byte[] head = new byte[64];
            int n = f.ReadAtLeast(head, head.Length, false);
            ReadOnlySpan<byte> h = head.AsSpan(0, n);
            if (n >= 12 && h[..4].SequenceEqual("RIFF"u8) && h[8..12].SequenceEqual("WAVE"u8))
            {
                return ReadWav(f);
            }
            if (n >= 12 && h[..4].SequenceEqual("qoaf"u8))
            {
                uint samples = BinaryPrimitives.ReadUInt32BigEndian(h[4..8]);
                uint rate = (uint)((h[9] << 16) | (h[10] << 8) | h[11]);
                return rate > 0 ? samples / (float)rate : 0f;
            }
            if (n >= 4 && h[..4].SequenceEqual("OggS"u8))
            {
                return ReadOgg(f);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"The sound file '{path}' could not be read: {e.Message}");
        }
        return 0f;
    }

    // Walks the chunks; a chunk size past the end of the file (a damaged or streamed file) ends the walk.
    private static float ReadWav(FileStream f)
    {
        long length = f.Length;
        long pos = 12;
        int byteRate = 0;
        Span<byte> chunk = stackalloc byte[16];
        while (pos + 8 <= length)
        {
            f.Position = pos;
            if (f.ReadAtLeast(chunk[..8], 8, false) < 8)
            {
                break;
            }
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..8]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (f.ReadAtLeast(chunk[..12], 12, false) < 12)
                {
                    break;
                }
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[8..12]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                long data = Math.Min(size, length - pos - 8);
                return byteRate > 0 ? data / (float)byteRate : 0f;
            }
            pos += 8L + size + (size & 1);
        }
        return 0f;
    }

    private static float ReadOgg(FileStream f)
    {
        // The first page carries the codec's identification header with the sample rate.
        byte[] first = new byte[27 + 255 + 64];
        f.Position = 0;
        int n = f.ReadAtLeast(first, first.Length, false);
        if (n < 28)
        {
            return 0f;
        }
        int segments = first[26];
        int payload = 27 + segments;
        if (payload + 19 > n)
        {
            return 0f;
        }
        ReadOnlySpan<byte> packet = first.AsSpan(payload, n - payload);
        double rate;
        long preSkip = 0;
        if (packet.Length >= 16 && packet[0] == 1 && packet[1..7].SequenceEqual("vorbis"u8))
        {
            rate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..16]);
        }
        else if (packet.Length >= 12 && packet[..8].SequenceEqual("OpusHead"u8))
        {
            // Opus granules count 48 kHz samples, the first pre-skip of them silent.
            rate = 48000;
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(packet[10..12]);
        }
        else
        {
            return 0f;
        }
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(14, 4));
        long granule = LastGranule(f, serial);
        if (rate <= 0 || granule <= preSkip)
        {
            return 0f;
        }
        return (float)((granule - preSkip) / rate);
    }

    // The granule position of the last page of the stream, found by scanning back from the end of the file.
    private static long LastGranule(FileStream f, uint serial)
    {
        const int Window = 64 * 1024;
        long length = f.Length;
        byte[] buffer = new byte[Window + 27];
        long end = length;
        while (end > 0)
        {
            long start = Math.Max(0, end - Window);
            int count = (int)Math.Min(buffer.Length, length - start);
            f.Position = start;
            int read = f.ReadAtLeast(buffer.AsSpan(0, count), count, false);
            for (int i = read - 27; i >= 0; i--)
            {
                if (buffer[i] == (byte)'O' && buffer[i + 1] == (byte)'g' && buffer[i + 2] == (byte)'g' && buffer[i + 3] == (byte)'S'
                    && buffer[i + 4] == 0
                    && BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(i + 14, 4)) == serial)
                {
                    long granule = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(i + 6, 8));
                    // -1 marks a page on which no packet ends; an earlier page has the position.
                    if (granule >= 0)
                    {
                        return granule;
                    }
                }
            }
            if (start == 0)
            {
                break;
            }
            end = start;
        }
        return 0;
    }
}
