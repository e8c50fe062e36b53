namespace Quillora.Engine.Text;

/// <summary>
/// Packs rectangles from the top of a page: each goes where its top edge is highest over the outline of what is
/// packed already (the leftmost such place). Glyphs of many sizes and a screen's pictures differ much in height,
/// and a tall one then sits beside short ones instead of opening a row of its own, so a page's rows stay few and
/// a page held only down to its last used row (the glyph atlas's pages, a host's picture pages) stays short.
/// </summary>
public sealed class SkylinePacker
{
    // The outline: segments left to right covering the page's width, each the row below its packed rectangles.
    private readonly List<(int X, int Width, int Y)> _outline = new();
    private readonly int _width;
    private readonly int _height;
    private readonly int _padding;

    /// <param name="width">The page's width in pixels.</param>
    /// <param name="height">The page's height in pixels.</param>
    /// <param name="padding">Free pixels kept around every rectangle and along the page's edges.</param>
    public SkylinePacker(int width, int height, int padding)
    {
        _width = width;
        _height = height;
        _padding = padding;
        _outline.Add((padding, width - padding, padding));
    }

    /// <summary>The rows from the top that hold packed rectangles and their padding below: 0 while none is packed.</summary>
    public int RowsUsed { get; private set; }

    /// <summary>Finds a place for a <paramref name="w"/> × <paramref name="h"/> rectangle; false when the page has none.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w + (2 * _padding) > _width || h + (2 * _padding) > _height)
        {
            return false;
        }
        // Each rectangle takes its padding to the right and below; the page's left and top edges have theirs already.
        int across = w + _padding;
        int down = h + _padding;
        int best = -1;
        int bestY = int.MaxValue;
        for (int i = 0; i < _outline.Count; i++)
        {
            int start = _outline[i].X;
            if (start + across > _width)
            {
                break;
            }
            // The highest row free over the whole span from this segment on.
            int top = 0;
            for (int j = i, reach = start; reach < start + across; j++)
            {
                top = Math.Max(top, _outline[j].Y);
                reach = _outline[j].X + _outline[j].Width;
            }
            if (top + down <= _height && top < bestY)
            {
                best = i;
                bestY = top;
            }
        }
        if (best < 0)
        {
            return false;
        }
        x = _outline[best].X;
        y = bestY;
        Raise(best, across, y + down);
        RowsUsed = Math.Max(RowsUsed, y + down);
        return true;
    }

    // Lays a segment from segment `first` on, `width` wide, at row y over the outline: the segments it covers go,
    // the last one it covers in part keeps its rest, and neighbours at one row become one segment.
    private void Raise(int first, int width, int y)
    {
        int x = _outline[first].X;
        int end = x + width;
        int i = first;
        while (i < _outline.Count && _outline[i].X + _outline[i].Width <= end)
        {
            i++;
        }
        if (i < _outline.Count && _outline[i].X < end)
        {
            (int sx, int sw, int sy) = _outline[i];
            _outline[i] = (end, sx + sw - end, sy);
        }
        _outline.RemoveRange(first, i - first);
        _outline.Insert(first, (x, width, y));
        for (int k = 0; k + 1 < _outline.Count;)
        {
            if (_outline[k].Y == _outline[k + 1].Y)
            {
                _outline[k] = (_outline[k].X, _outline[k].Width + _outline[k + 1].Width, _outline[k].Y);
                _outline.RemoveAt(k + 1);
            }
            else
            {
                k++;
            }
        }
    }
}
