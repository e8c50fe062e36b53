/*
 * Converts between PcmClip and the bytes of a 16-bit PCM WAV file. Write fills a fixed 44-byte
 * header and then the samples, all little-endian. Read walks the chunks in file order, remembers
 * the fields of "fmt " and returns as soon as it has decoded a "data" chunk, so the format has to
 * come first.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillora.Sound.Formats;

/// <summary>16-bit PCM WAV: a RIFF header, "fmt " and "data", nothing else, so the bytes depend on the samples only.</summary>
public static class WavFile
{
    public static byte[] Write(PcmClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        Span<byte> b = bytes;
        Encoding.ASCII.GetBytes("RIFF", b[0..4]);
        // The RIFF size leaves out its own 8-byte chunk header, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", b[8..12]);
        Encoding.ASCII.GetBytes("fmt ", b[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400. The next field is the
        // bytes in one frame across the channels, 4 for stereo.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        Encoding.ASCII.GetBytes("data", b[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + (i * 2))..], clip.Samples[i]);
        }

        return bytes;
    }

    /// <summary>Reads a 16-bit PCM WAV, skipping chunks it does not need; anything else is an error.</summary>
    public static PcmClip Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[0..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes[at..(at + 4)];
            // Read as signed, so a stored size of 2^31 or more turns negative and is refused
            // below.
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                throw new InvalidDataException("chunk runs past the end");
            }

            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                // Bytes 8 to 13 of the chunk, the byte rate and frame size, are skipped because
                // nothing here uses them.
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The fields are still zero if no "fmt " chunk came before the data, so that case
                // is refused here too.
                if (format != 1 || bits != 16 || channels < 1)
                {
                    throw new InvalidDataException($"unsupported WAV: format {format}, {bits} bits, {channels} channels");
                }

                // Halving drops an odd last byte.
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + (i * 2))..]);
                }

                return new PcmClip(samples, channels, rate);
            }
            // Chunks are padded to an even length that the size does not count: a 5-byte body at
            // 20 puts the next chunk at 26.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
