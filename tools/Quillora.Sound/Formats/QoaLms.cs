/*
 * Predicts each sample from the last four and adapts its weights to the error, so encoder and
 * decoder stay in step by calling Predict and then Update with the same values.
 */
namespace Quillora.Sound.Formats;

/// <summary>The format's four-tap sign-sign LMS predictor, one per channel.</summary>
internal struct QoaLms
{
    public int H0, H1, H2, H3;
    public int W0, W1, W2, W3;

    /// <summary>The state an encoder starts with: a predictor that repeats the slope of the last two samples.</summary>
    public static QoaLms Initial => new() { W2 = -(1 << 13), W3 = 1 << 14 };

    /// <summary>
    /// Weights carry 13 fractional bits: from Initial, with H2 = 100 and H3 = 120, this gives -100
    /// + 240 = 140.
    /// </summary>
    public readonly int Predict() =>
        unchecked((W0 * H0) + (W1 * H1) + (W2 * H2) + (W3 * H3)) >> 13;

    public void Update(int sample, int residual)
    {
        int delta = residual >> 4;
        W0 += H0 < 0 ? -delta : delta;
        W1 += H1 < 0 ? -delta : delta;
        W2 += H2 < 0 ? -delta : delta;
        W3 += H3 < 0 ? -delta : delta;
        // The history moves only after the weights, which need the signs of the samples behind the
        // prediction.
        H0 = H1; H1 = H2; H2 = H3; H3 = sample;
    }

    public readonly ulong PackHistory() => Pack(H0, H1, H2, H3);

    public readonly ulong PackWeights() => Pack(W0, W1, W2, W3);

    /// <summary>
    /// The short casts restore the sign of each 16-bit field.
    /// </summary>
    public static QoaLms Unpack(ulong history, ulong weights) => new()
    {
        H0 = (short)(history >> 48),
        H1 = (short)(history >> 32),
        H2 = (short)(history >> 16),
        H3 = (short)history,
        W0 = (short)(weights >> 48),
        W1 = (short)(weights >> 32),
        W2 = (short)(weights >> 16),
        W3 = (short)weights,
    };

    private static ulong Pack(int a, int b, int c, int d) =>
        ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;
}
