namespace Quillora.Sound.Music;

/// <summary>
/// A stereo buffer one loop long that wraps: a note ringing past the end is added at the start, so
/// the loop point is as smooth as any other moment of the piece.
/// </summary>
public sealed class LoopBuffer(int length)
{
    public double[] Left { get; } = new double[length];
    public double[] Right { get; } = new double[length];
    public int Length => Left.Length;

    /// <summary>Adds a mono voice at <paramref name="start"/>, placed by <paramref name="pan"/> (−1 left, 1 right).</summary>
    public void Add(double[] voice, int start, double gain, double pan)
    {
        ArgumentNullException.ThrowIfNull(voice);
        // Equal-power panning keeps a voice as loud wherever it sits.
        double angle = (pan + 1) * Math.PI / 4;
        double left = Math.Cos(angle) * gain, right = Math.Sin(angle) * gain;
        for (int i = 0; i < voice.Length; i++)
        {
            int at = (start + i) % Length;
            Left[at] += voice[i] * left;
            Right[at] += voice[i] * right;
        }
    }
}
