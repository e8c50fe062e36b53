using System.Globalization;

namespace Quillora.Desktop.Options;

/// <summary>
/// The seed a run plays with: the one asked for, or a fresh one from the system's entropy so that every game
/// deals differently. Either way it is written to the log, so that any game can be replayed with <c>--seed</c>.
/// </summary>
internal readonly record struct GameSeed(int Value, bool FromEntropy)
{
    // The shared generator is seeded from the system's entropy; a deal needs no cryptographic strength, and the
    // cryptographic one would load the TLS library (megabytes, and milliseconds of the start) just for this.
    public static GameSeed Choose(int? asked) =>
        asked is int seed ? new GameSeed(seed, FromEntropy: false) : new GameSeed(System.Random.Shared.Next(), FromEntropy: true);

    /// <summary>The plain log line naming the seed and how to play the same deal again.</summary>
    public string LogLine => FromEntropy
        ? string.Create(CultureInfo.InvariantCulture, $"Seed {Value} (new this run; --seed {Value} deals the same game again)")
        : string.Create(CultureInfo.InvariantCulture, $"Seed {Value} (from --seed)");
}
