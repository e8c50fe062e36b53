namespace Quillora.Engine.Text;

/// <summary>
/// Packs rectangles into rows ("shelves"). Glyphs of one size have similar heights, so shelves
/// fill well; a rectangle goes on the lowest shelf that fits it without wasting more than a
/// quarter of the shelf's height, or opens a new shelf below the last. The glyph atlas packs its
/// pages with it, and a host may pack its own picture pages the same way.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> _shelves = [];
    private readonly int _width;
    private readonly int _height;
    private readonly int _padding;
    private int _nextY;

    /// <param name="width">The page's width in pixels.</param>
    /// <param name="height">The page's height in pixels.</param>
    /// <param name="padding">Free pixels kept around every rectangle and along the page's edges.</param>
    public ShelfPacker(int width, int height, int padding)
    {
        _width = width;
        _height = height;
        _padding = padding;
        _nextY = padding;
    }

    /// <summary>Finds a place for a <paramref name="w"/> × <paramref name="h"/> rectangle; false when the page is full.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w + 2 * _padding > _width || h + 2 * _padding > _height)
        {
            return false;
        }

        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            (int _, int sh, int sx) = _shelves[i];
            if (h <= sh && h * 4 >= sh * 3 - 4 && sx + w + _padding <= _width
                && (best < 0 || sh < _shelves[best].Height))
            {
                best = i;
            }
        }
        if (best < 0)
        {
            if (_nextY + h + _padding > _height)
            {
                return false;
            }

            _shelves.Add((_nextY, h, _padding));
            _nextY += h + _padding;
            best = _shelves.Count - 1;
        }

        (int shelfY, int shelfH, int shelfX) = _shelves[best];
        x = shelfX;
        y = shelfY;
        _shelves[best] = (shelfY, shelfH, shelfX + w + _padding);
        return true;
    }
}
