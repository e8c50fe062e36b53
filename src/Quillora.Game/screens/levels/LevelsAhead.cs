namespace UITemplate;

/// <summary>
/// The work a pack's first opening would do, done ahead: every level of every pack read on a worker thread (a
/// level costs about eleven kilobytes to read, sixty of them most of a second's frames if read one a frame), and
/// meanwhile, a little a frame, the rows of the pack list and of the level list made hidden, enough for every
/// pack and for the largest one, then the board cells of a level's field.
/// </summary>
internal sealed class LevelsAhead(LevelGroup[] groups)
{
    /// <summary>Board cells of a level's field made in one frame.</summary>
    internal const int CellsPerFrame = 12;

    private bool _readBegun;
    private volatile bool _read;
    private PackagesManager? _packs;
    private LevelsManager? _list;
    private GamePlayController? _fields;
    private bool _listsSought;

    /// <summary>One frame's part; false once everything is done.</summary>
    public bool Step()
    {
        if (!_readBegun)
        {
            _readBegun = true;
            ThreadPool.UnsafeQueueUserWorkItem(static work => work.Ahead.ReadLevels(work.Generation), (Ahead: this, LevelReader.Generation), preferLocal: false);
            return true;
        }

        if (!MakeRows())
        {
            // Done once the levels are read too.
            return !_read;
        }

        return true;
    }

    private void ReadLevels(int generation)
    {
        try
        {
            foreach (LevelGroup group in groups)
            {
                for (int n = 1; n <= group.TotalLevel; n++)
                {
                    if (LevelPath.Of(group.ResourcesFolderPath, n) is string path)
                    {
                        LevelReader.ReadAhead(path, generation);
                    }
                }
            }
        }
        catch (Exception e)
        {
            // What was not read ahead is read when its pack opens, as without the work ahead.
            Debug.Log("The levels could not all be read ahead: " + e.Message);
        }
        finally
        {
            _read = true;
        }
    }

    // One frame's part of the rows and cells; false once they are all made.
    private bool MakeRows()
    {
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

        // A pack's list opens before any of its levels.
        if (_list != null && TemplateRows.MakeAhead(_list._levelTemplate, _list._levels, LargestPack()))
        {
            return true;
        }

        return _fields != null && (_fields.MakeCellsAhead(CellsPerFrame) || _fields.MakeSpareField());
    }

    private int LargestPack()
    {
        int rows = 0;
        for (int i = 0; i < groups.Length; i++)
        {
            rows = Math.Max(rows, groups[i].TotalLevel);
        }

        return rows;
    }
}
