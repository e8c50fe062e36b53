using System.Globalization;
using System.Security.Cryptography;

namespace Quillora.Desktop.Options;

/// <summary>
/// The seed a run plays with: the one asked for, or a fresh one from the system's entropy so that every game
/// deals differently. Either way it is written to the log, so that any game can be replayed with <c>--seed</c>.
/// </summary>
internal readonly record struct GameSeed(int Value, bool FromEntropy)
{
    public static GameSeed Choose(int? asked) =>
        asked is int seed ? new GameSeed(seed, FromEntropy: false) : new GameSeed(RandomNumberGenerator.GetInt32(int.MaxValue), FromEntropy: true);

    /// <summary>The plain log line naming the seed and how to play the same deal again.</summary>
    public string LogLine => FromEntropy
        ? string.Create(CultureInfo.InvariantCulture, $"Seed {Value} (new this run; --seed {Value} deals the same game again)")
        : string.Create(CultureInfo.InvariantCulture, $"Seed {Value} (from --seed)");
}
