using System.Buffers.Binary;

namespace Quillora.Sound.Formats;

/// <summary>
/// Encoder for the "Quite OK Audio" format, written from its published description: frames of up to
/// 256 slices of 20 samples per channel, each slice a 4-bit scale factor and 20 3-bit residuals of
/// an LMS prediction. Each slice tries every scale factor and keeps the one with the least error.
/// </summary>
public static class QoaEncoder
{
    public static byte[] Encode(PcmClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int channels = clip.Channels, frames = clip.FrameCount;
        if (channels is < 1 or > 8)
        {
            throw new ArgumentException("QOA holds 1 to 8 channels", nameof(clip));
        }

        using var output = new MemoryStream();
        Span<byte> word = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(word, QoaTables.Magic);
        BinaryPrimitives.WriteUInt32BigEndian(word[4..], (uint)frames);
        output.Write(word);

        var lms = new QoaLms[channels];
        var lastScale = new int[channels];
        for (int c = 0; c < channels; c++)
        {
            lms[c] = QoaLms.Initial;
        }

        for (int start = 0; start < frames; start += QoaTables.FrameLength)
        {
            int length = Math.Min(QoaTables.FrameLength, frames - start);
            int slices = (length + QoaTables.SliceLength - 1) / QoaTables.SliceLength;
            int size = 8 + (QoaTables.LmsLength * 4 * channels) + (8 * slices * channels);
            WriteU64(output, word, ((ulong)(uint)channels << 56) | ((ulong)(uint)clip.SampleRate << 32) | ((ulong)(uint)length << 16) | (uint)size);
            for (int c = 0; c < channels; c++)
            {
                WriteU64(output, word, lms[c].PackHistory());
                WriteU64(output, word, lms[c].PackWeights());
            }
            for (int offset = 0; offset < length; offset += QoaTables.SliceLength)
            {
                int sliceLength = Math.Min(QoaTables.SliceLength, length - offset);
                for (int c = 0; c < channels; c++)
                {
                    ulong slice = EncodeSlice(clip.Samples, ((start + offset) * channels) + c, sliceLength, channels,
                        ref lms[c], ref lastScale[c]);
                    WriteU64(output, word, slice);
                }
            }
        }
        return output.ToArray();
    }

    private static ulong EncodeSlice(short[] samples, int first, int count, int stride, ref QoaLms lms, ref int lastScale)
    {
        ulong bestError = ulong.MaxValue, bestSlice = 0;
        QoaLms bestLms = lms;
        int bestScale = 0;
        for (int tried = 0; tried < 16; tried++)
        {
            // Starting from the previous slice's scale finds a good answer early and lets the rest stop sooner.
            int scale = (tried + lastScale) % 16;
            QoaLms trial = lms;
            ulong slice = (ulong)scale;
            ulong error = 0;
            bool gaveUp = false;
            for (int i = 0; i < count; i++)
            {
                int sample = samples[first + (i * stride)];
                int predicted = trial.Predict();
                int residual = sample - predicted;
                int scaled = Math.Clamp(Divide(residual, scale), -8, 8);
                int quantised = QoaTables.Quantise[scaled + 8];
                int dequantised = QoaTables.Dequantise[scale, quantised];
                int reconstructed = Math.Clamp(predicted + dequantised, short.MinValue, short.MaxValue);

                // Large weights make the predictor ring; the penalty steers away from them.
                long penalty = Math.Max(0L, (((long)trial.W0 * trial.W0) + ((long)trial.W1 * trial.W1)
                    + ((long)trial.W2 * trial.W2) + ((long)trial.W3 * trial.W3) >> 18) - 0x8ff);
                long diff = sample - reconstructed;
                error += (ulong)((diff * diff) + (penalty * penalty));
                if (error > bestError)
                {
                    gaveUp = true;
                    break;
                }
                trial.Update(reconstructed, dequantised);
                slice = (slice << 3) | (uint)quantised;
            }
            if (!gaveUp && error < bestError)
            {
                bestError = error;
                bestSlice = slice;
                bestLms = trial;
                bestScale = scale;
            }
        }
        lms = bestLms;
        lastScale = bestScale;
        return bestSlice << ((QoaTables.SliceLength - count) * 3);
    }

    // Division by the scale factor, rounded away from zero, done with the reciprocal table.
    private static int Divide(int value, int scale)
    {
        int n = ((value * QoaTables.Reciprocals[scale]) + (1 << 15)) >> 16;
        return n + (Math.Sign(value) - Math.Sign(n));
    }

    private static void WriteU64(Stream output, Span<byte> word, ulong value)
    {
        BinaryPrimitives.WriteUInt64BigEndian(word, value);
        output.Write(word);
    }
}
