namespace MultiLanguage;

/// <summary>
/// The other languages' tables read on a worker thread and handed over to the main thread, which alone installs
/// them: the worker touches no game state, only its own list of codes and the tables it makes. A file that is
/// missing or unusable is left out, so that the press reads it and says what is wrong with it, as without the
/// work ahead.
/// </summary>
internal sealed class LanguageTablesRead
{
    private readonly string[] _codes;
    private readonly Dictionary<string, string>?[] _tables;
    private readonly int _generation;
    private readonly object _gate = new();
    // Tables the worker has made, in the order of _codes, and how many of them the main thread has taken.
    private int _made;
    private int _taken;
    private volatile bool _finished;

    private LanguageTablesRead(string[] codes, int generation)
    {
        _codes = codes;
        _tables = new Dictionary<string, string>?[codes.Length];
        _generation = generation;
    }

    /// <summary>Whether the worker is through every file.</summary>
    public bool Finished => _finished;

    /// <summary>Whether every table the worker made has been handed over.</summary>
    public bool HandedOver => Volatile.Read(ref _taken) == _codes.Length;

    /// <summary>
    /// Starts the reading of every language's file but the current one's and those kept already, which are
    /// chosen here on the main thread.
    /// </summary>
    public static LanguageTablesRead Begin()
    {
        int count = 0;
        foreach (string code in LanguageCodes.All)
        {
            count += Wanted(code) ? 1 : 0;
        }

        var codes = new string[count];
        count = 0;
        foreach (string code in LanguageCodes.All)
        {
            if (Wanted(code))
            {
                codes[count++] = code;
            }
        }

        var read = new LanguageTablesRead(codes, MultiLanguageManager.Generation);
        ThreadPool.UnsafeQueueUserWorkItem(static work => work.ReadAll(), read, preferLocal: false);
        return read;
    }

    /// <summary>On the main thread: keeps, for a press, each table the worker has made since the last call.</summary>
    public void HandOver()
    {
        int made;
        lock (_gate)
        {
            made = _made;
        }

        while (_taken < made)
        {
            Dictionary<string, string>? table = _tables[_taken];
            if (table is not null)
            {
                MultiLanguageManager.KeepReadAhead(_codes[_taken], table, _generation);
            }

            _tables[_taken] = null;
            Volatile.Write(ref _taken, _taken + 1);
        }
    }

    private static bool Wanted(string code) =>
        !string.Equals(code, MultiLanguageManager.CurrentLanguage, StringComparison.Ordinal) && !MultiLanguageManager.IsReadAhead(code);

    private void ReadAll()
    {
        try
        {
            for (int i = 0; i < _codes.Length; i++)
            {
                Dictionary<string, string>? table = Read(_codes[i]);
                lock (_gate)
                {
                    _tables[i] = table;
                    _made = i + 1;
                }
            }
        }
        catch (Exception e)
        {
            // What was not read ahead is read by the press, as without the work ahead.
            Debug.Log("The languages could not all be read ahead: " + e.Message);
            lock (_gate)
            {
                _made = _codes.Length;
            }
        }
        finally
        {
            _finished = true;
        }
    }

    private static Dictionary<string, string>? Read(string code)
    {
        byte[]? bytes = Resources.LoadBytes("Languages/" + code, ".json");
        if (bytes is null)
        {
            return null;
        }

        var reader = new LanguageFileReader(bytes);
        reader.Step(int.MaxValue);
        return reader.Table;
    }
}
