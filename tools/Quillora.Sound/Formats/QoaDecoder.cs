/*
 * Rebuilds interleaved 16-bit samples from QOA bytes in one forward pass. Decode reads the file
 * header, then walks the frames, checking each frame's sizes before unpacking it into one sample
 * array. Each channel's QoaLms predicts a sample, QoaTables supplies the correction, and the
 * result trains the predictor, so samples must be decoded in order.
 */
using System.Buffers.Binary;

namespace Quillora.Sound.Formats;

/// <summary>Decoder for the "Quite OK Audio" format; checks sizes and refuses a damaged file rather than reading past it.</summary>
public static class QoaDecoder
{
    public static PcmClip Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 8 || BinaryPrimitives.ReadUInt32BigEndian(bytes) != QoaTables.Magic)
        {
            throw new InvalidDataException("not a QOA file");
        }

        int total = checked((int)BinaryPrimitives.ReadUInt32BigEndian(bytes[4..]));
        int at = 8, channels = 0, rate = 0, done = 0;
        short[]? samples = null;
        while (done < total)
        {
            if (at + 8 > bytes.Length)
            {
                throw new InvalidDataException("QOA file ends inside a frame header");
            }

            ulong header = BinaryPrimitives.ReadUInt64BigEndian(bytes[at..]);
            int frameChannels = (int)(header >> 56);
            int frameRate = (int)((header >> 32) & 0xffffff);
            int length = (int)((header >> 16) & 0xffff);
            int size = (int)(header & 0xffff);
            if (samples is null)
            {
                channels = frameChannels;
                rate = frameRate;
                if (channels < 1)
                {
                    throw new InvalidDataException("QOA frame with no channels");
                }

                samples = new short[checked(total * channels)];
            }
            // Rounds up, so 21 samples need (21 + 19) / 20 = 2 slices. A full stereo frame of 5120
            // samples must be 8 + 32 + 4096 = 4136 bytes.
            int slices = (length + QoaTables.SliceLength - 1) / QoaTables.SliceLength;
            int expected = 8 + (QoaTables.LmsLength * 4 * channels) + (8 * slices * channels);
            // Checked before any sample is stored: the size tests keep slice reads inside the
            // input, and done + length keeps writes inside the array.
            if (frameChannels != channels || frameRate != rate || length == 0 || length > QoaTables.FrameLength
                || size != expected || at + size > bytes.Length || done + length > total)
            {
                throw new InvalidDataException($"damaged QOA frame at byte {at}");
            }

            int p = at + 8;
            var lms = new QoaLms[channels];
            for (int c = 0; c < channels; c++)
            {
                lms[c] = QoaLms.Unpack(BinaryPrimitives.ReadUInt64BigEndian(bytes[p..]), BinaryPrimitives.ReadUInt64BigEndian(bytes[(p + 8)..]));
                p += 16;
            }
            for (int offset = 0; offset < length; offset += QoaTables.SliceLength)
            {
                int count = Math.Min(QoaTables.SliceLength, length - offset);
                for (int c = 0; c < channels; c++)
                {
                    ulong slice = BinaryPrimitives.ReadUInt64BigEndian(bytes[p..]);
                    p += 8;
                    int scale = (int)(slice >> 60);
                    // With the scale shifted out, the next 3-bit code sits in the top bits, where
                    // >> 61 reads it.
                    slice <<= 4;
                    for (int i = 0; i < count; i++)
                    {
                        int predicted = lms[c].Predict();
                        int dequantised = QoaTables.Dequantise[scale, (int)(slice >> 61)];
                        int reconstructed = Math.Clamp(predicted + dequantised, short.MinValue, short.MaxValue);
                        samples[((done + offset + i) * channels) + c] = (short)reconstructed;
                        // Trains on the clamped sample, as the encoder does; any difference here
                        // would make later predictions drift from the encoder's.
                        lms[c].Update(reconstructed, dequantised);
                        slice <<= 3;
                    }
                }
            }
            done += length;
            at += size;
        }
        // A total of zero skips the loop, and reporting one channel keeps FrameCount from dividing
        // by zero.
        return new PcmClip(samples ?? [], Math.Max(channels, 1), rate);
    }
}
