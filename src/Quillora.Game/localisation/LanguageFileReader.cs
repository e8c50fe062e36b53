using System.Text;
using System.Text.Json;

namespace MultiLanguage;

/// <summary>
/// Reads a language file from its bytes, whole or a few members at a time, without first making one string of the
/// whole text. It takes what <see cref="LanguageFile.Parse"/> takes and gives the same table.
/// </summary>
internal sealed class LanguageFileReader
{
    private readonly byte[] _bytes;
    private JsonReaderState _state = new(new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
    private int _offset;
    private bool _inRoot;
    private Dictionary<string, string>? _table = new(StringComparer.Ordinal);

    public LanguageFileReader(string text) => _bytes = Encoding.UTF8.GetBytes(text);

    /// <summary>A reader of a file's bytes, UTF-8 with or without the byte order mark that a text read from it loses.</summary>
    public LanguageFileReader(byte[] bytes)
    {
        _bytes = bytes;
        _offset = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
    }

    /// <summary>Whether the whole text is read; then <see cref="Table"/> holds the result.</summary>
    public bool Done { get; private set; }

    /// <summary>Once done, the table, or null when the text is not a non-empty JSON object of strings.</summary>
    public Dictionary<string, string>? Table => Done ? _table : null;

    /// <summary>Reads up to <paramref name="members"/> more members; true once the text is read to its end.</summary>
    public bool Step(int members)
    {
        if (Done)
        {
            return true;
        }

        try
        {
            Read(members);
        }
        catch (JsonException)
        {
            Finish(null);
        }

        return Done;
    }

    private void Read(int members)
    {
        var reader = new Utf8JsonReader(_bytes.AsSpan(_offset), isFinalBlock: true, _state);
        if (!_inRoot)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                Finish(null);
                return;
            }

            _inRoot = true;
        }

        for (int read = 0; read < members; read++)
        {
            if (!reader.Read())
            {
                Finish(null);
                return;
            }

            if (reader.TokenType == JsonTokenType.EndObject)
            {
                // Nothing but comments may follow the object.
                Finish(reader.Read() || _table!.Count == 0 ? null : _table);
                return;
            }

            string name = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.String)
            {
                Finish(null);
                return;
            }

            _table![name] = reader.GetString()!;
        }

        _offset += (int)reader.BytesConsumed;
        _state = reader.CurrentState;
    }

    private void Finish(Dictionary<string, string>? table)
    {
        _table = table;
        Done = true;
    }
}
