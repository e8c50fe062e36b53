namespace Quillora.Sound.Music;

/// <summary>
/// A small room of parallel damped combs and series all-passes per channel (the classic Schroeder
/// design), the right channel's delays a little longer so the space sounds wide.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] s_combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] s_allPasses = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly Channel _left, _right;

    public Reverb(double roomSize, double damping)
    {
        _left = new Channel(0, roomSize, damping);
        _right = new Channel(StereoSpread, roomSize, damping);
    }

    /// <summary>
    /// Runs the loop through the room twice and returns the wet signal of the second pass: the room is
    /// then already filled with the loop's own end when the loop starts, so the tail wraps seamlessly.
    /// </summary>
    public (double[] Left, double[] Right) ProcessLoop(double[] left, double[] right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        var wetLeft = new double[left.Length];
        var wetRight = new double[right.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < left.Length; i++)
            {
                double input = (left[i] + right[i]) * 0.5;
                wetLeft[i] = _left.Process(input);
                wetRight[i] = _right.Process(input);
            }
        }
        return (wetLeft, wetRight);
    }

    private sealed class Channel
    {
        private readonly double[][] _combLines, _allPassLines;
        private readonly int[] _combAt, _allPassAt;
        private readonly double[] _combStore;
        private readonly double _feedback, _damping;

        public Channel(int spread, double feedback, double damping)
        {
            _feedback = feedback;
            _damping = damping;
            _combLines = [.. s_combs.Select(d => new double[d + spread])];
            _allPassLines = [.. s_allPasses.Select(d => new double[d + spread])];
            _combAt = new int[s_combs.Length];
            _allPassAt = new int[s_allPasses.Length];
            _combStore = new double[s_combs.Length];
        }

        public double Process(double input)
        {
            double output = 0;
            for (int c = 0; c < _combLines.Length; c++)
            {
                double[] line = _combLines[c];
                double delayed = line[_combAt[c]];
                _combStore[c] = (delayed * (1 - _damping)) + (_combStore[c] * _damping);
                line[_combAt[c]] = input + (_combStore[c] * _feedback);
                _combAt[c] = (_combAt[c] + 1) % line.Length;
                output += delayed;
            }
            for (int a = 0; a < _allPassLines.Length; a++)
            {
                double[] line = _allPassLines[a];
                double delayed = line[_allPassAt[a]];
                line[_allPassAt[a]] = output + (delayed * 0.5);
                output = delayed - output;
                _allPassAt[a] = (_allPassAt[a] + 1) % line.Length;
            }
            return output * 0.05;
        }
    }
}
