namespace UITemplate;

/// <summary>
/// The work a pack's first opening would do, done ahead a little a frame: every level of every pack read (a
/// level costs about eleven kilobytes to read), then the rows of the pack list and of the level list made
/// hidden, enough for every pack and for the largest one, and the board cells of a level's field.
/// </summary>
internal sealed class LevelsAhead(LevelGroup[] groups)
{
    /// <summary>Levels read in one frame.</summary>
    internal const int LevelsPerFrame = 1;

    /// <summary>Board cells of a level's field made in one frame.</summary>
    internal const int CellsPerFrame = 12;

    private int _group;
    private int _level;
    private PackagesManager? _packs;
    private LevelsManager? _list;
    private GamePlayController? _fields;
    private bool _listsSought;

    /// <summary>One frame's part; false once everything is done.</summary>
    public bool Step()
    {
        int read = 0;
        while (read < LevelsPerFrame && _group < groups.Length)
        {
            LevelGroup group = groups[_group];
            if (_level >= group.TotalLevel)
            {
                _group++;
                _level = 0;
                continue;
            }

            _level++;
            if (LevelPath.Of(group.ResourcesFolderPath, _level) is string path)
            {
                LevelReader.Load(path);
                read++;
            }
        }

        if (read > 0)
        {
            return true;
        }

        if (!_listsSought)
        {
            _listsSought = true;
            PackagesManager[] packs = Object.FindObjectsOfType<PackagesManager>(includeInactive: true);
            _packs = packs.Length > 0 ? packs[0] : null;
            GamePlayController[] fields = Object.FindObjectsOfType<GamePlayController>(includeInactive: true);
            _fields = fields.Length > 0 ? fields[0] : null;
            LevelsManager[] lists = Object.FindObjectsOfType<LevelsManager>(includeInactive: true);
            _list = lists.Length > 0 ? lists[0] : null;
            return true;
        }

        if (_packs != null && TemplateRows.MakeAhead(_packs._packageTemplate, _packs._packages, groups.Length))
        {
            return true;
        }

        if (_fields != null && (_fields.MakeCellsAhead(CellsPerFrame) || _fields.MakeSpareField()))
        {
            return true;
        }

        if (_list == null)
        {
            return false;
        }

        int rows = 0;
        for (int i = 0; i < groups.Length; i++)
        {
            rows = Math.Max(rows, groups[i].TotalLevel);
        }

        return TemplateRows.MakeAhead(_list._levelTemplate, _list._levels, rows);
    }
}
