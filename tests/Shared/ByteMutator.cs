namespace Quillora.Tests.Shared;

/// <summary>
/// Mutates inputs the way a coverage-blind fuzzer does, from a fixed seed so that every run tries the same
/// inputs: flipped bits, bytes set to the ones JSON and UTF-8 care about, tokens that broke readers before
/// (half a surrogate pair, numbers out of range, a byte-order mark), cut, doubled and spliced ranges.
/// </summary>
internal sealed class ByteMutator(int seed, IReadOnlyList<byte[]> corpus)
{
    private static readonly byte[] s_interesting = "\"\\{}[],:0-.eE \t\n"u8.ToArray().Concat(new byte[] { 0x00, 0x7F, 0x80, 0xBF, 0xC0, 0xC3, 0xED, 0xEF, 0xF0, 0xF4, 0xFE, 0xFF }).ToArray();

    private static readonly byte[][] s_tokens =
    [
        "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "\\u0000"u8.ToArray(), "\\"u8.ToArray(), "1e39"u8.ToArray(), "-1"u8.ToArray(),
        "2147483648"u8.ToArray(), "1099511627776"u8.ToArray(), "1.5"u8.ToArray(), "null"u8.ToArray(), "true"u8.ToArray(), "[]"u8.ToArray(),
        "{}"u8.ToArray(), "[["u8.ToArray(), "\"\""u8.ToArray(), [0xEF, 0xBB, 0xBF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80],
        "\"Grid\":"u8.ToArray(), "\"Pentomino\":"u8.ToArray(), "\"GamePlaySave\":"u8.ToArray(), "\"Hints\":-1"u8.ToArray(),
        "\"Language\":\"xx\""u8.ToArray(), "\"LastSaveDate\":\"9999-12-31T23:59:59.9999999+14:00\""u8.ToArray(),
        "{\"text\":"u8.ToArray(), "{\"float\":"u8.ToArray(), "{\"int\":"u8.ToArray(),
    ];

    private readonly System.Random _random = new(seed);

    public byte[] Next()
    {
        List<byte> data = [.. corpus[_random.Next(corpus.Count)]];
        int rounds = 1 + _random.Next(4);
        for (int i = 0; i < rounds; i++)
        {
            Mutate(data);
        }
        return [.. data];
    }

    private void Mutate(List<byte> data)
    {
        int at = data.Count == 0 ? 0 : _random.Next(data.Count);
        switch (_random.Next(9))
        {
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = s_interesting[_random.Next(s_interesting.Length)];
                break;
            case 2:
                data.InsertRange(at, s_tokens[_random.Next(s_tokens.Length)]);
                break;
            case 3 when data.Count > 0:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(16)));
                break;
            case 4 when data.Count > 0:
                int length = Math.Min(data.Count - at, 1 + _random.Next(64));
                data.InsertRange(_random.Next(data.Count), data.GetRange(at, length));
                break;
            case 5 when data.Count > 0:
                data.RemoveRange(at, data.Count - at);
                break;
            case 6:
                byte[] other = corpus[_random.Next(corpus.Count)];
                if (other.Length > 0)
                {
                    int from = _random.Next(other.Length);
                    data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + _random.Next(128))).ToArray());
                }
                break;
            case 7 when data.Count > 0:
                // A digit run made longer: numbers past every range.
                data.InsertRange(at, Enumerable.Repeat((byte)'9', 1 + _random.Next(30)));
                break;
            default:
                data.Insert(at, (byte)_random.Next(256));
                break;
        }
    }
}
