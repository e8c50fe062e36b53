using System.Security.Cryptography;
using System.Text;

namespace Quillora.Server.Safety;

/// <summary>Random tokens, link codes and ids, and the hashes under which the server keeps the secret ones.</summary>
public static class Secrets
{
    // No 0/O or 1/I: a code is read off one screen and typed on another.
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static string NewPlayerId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    public static bool IsPlayerId(string? text) =>
        text is { Length: 24 } && text.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    /// <summary>256 random bits: a plain hash is enough to keep it, nothing can be guessed from it.</summary>
    public static string NewToken() => "qt_" + Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
        .Replace('+', '-').Replace('/', '_').TrimEnd('=');

    /// <summary>Whether a text has the form of a token this server issues: checked before any database is asked.</summary>
    public static bool IsTokenShaped(string text) =>
        text.Length == 46 && text.StartsWith("qt_", StringComparison.Ordinal)
        && text.AsSpan(3).IndexOfAnyExcept("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_") < 0;

    /// <summary>Eight letters and digits shown as ABCD-EFGH.</summary>
    public static string NewLinkCode()
    {
        Span<char> code = stackalloc char[9];
        for (int i = 0; i < 9; i++)
        {
            code[i] = i == 4 ? '-' : CodeAlphabet[RandomNumberGenerator.GetInt32(CodeAlphabet.Length)];
        }
        return new string(code);
    }

    /// <summary>A typed code in the form it was issued, whatever case and separators the player used; null when it cannot be one.</summary>
    public static string? NormaliseLinkCode(string? typed)
    {
        if (typed is null || typed.Length > 32)
        {
            return null;
        }

        var letters = new StringBuilder(8);
        foreach (char c in typed)
        {
            if (c is '-' or ' ')
            {
                continue;
            }

            char upper = char.ToUpperInvariant(c);
            if (!CodeAlphabet.Contains(upper))
            {
                return null;
            }

            letters.Append(upper);
        }
        return letters.Length == 8 ? letters.ToString(0, 4) + "-" + letters.ToString(4, 4) : null;
    }

    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}
