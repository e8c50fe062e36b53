using System.Globalization;
using System.Text;

namespace Quillora.Desktop.Diagnostics;

/// <summary>
/// The frames after warm-up whose managed allocation passed a bound, each split into the engine's step, the
/// host's drawing and the loading of textures within it, so that a large frame says where its bytes went. Kept
/// in fixed arrays: recording allocates nothing.
/// </summary>
internal sealed class LargeFrames(long bound = LargeFrames.DefaultBound, int capacity = 64)
{
    public const long DefaultBound = 32 * 1024;

    private readonly long[] _frame = new long[capacity];
    private readonly long[] _total = new long[capacity];
    private readonly long[] _step = new long[capacity];
    private readonly long[] _draw = new long[capacity];
    private readonly long[] _textures = new long[capacity];
    private int _count;
    private int _missed;

    public int Count => _count;

    public void Record(long frame, long total, long step, long draw, long textures)
    {
        if (frame < FrameStats.WarmUpFrames || total <= bound)
        {
            return;
        }
        if (_count == _frame.Length)
        {
            _missed++;
            return;
        }
        _frame[_count] = frame;
        _total[_count] = total;
        _step[_count] = step;
        _draw[_count] = draw;
        _textures[_count] = textures;
        _count++;
    }

    public string Format()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Frames over {bound} bytes after warm-up: {_count + _missed}");
        for (int i = 0; i < _count; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"; frame {_frame[i]}: {_total[i]} (step {_step[i]}, draw {_draw[i]}, of which textures {_textures[i]})");
        }
        return sb.ToString();
    }
}
