/*
 * Turns the argument list into a ParseOutcome: run with options, show help, or fail with a
 * message. Parse walks the arguments from left to right, handles the switches itself and passes
 * each option that needs a value to Apply, which checks it and replaces the immutable options
 * record. The first error or help request ends the walk, so what follows it is not looked at. When
 * an option is repeated, the last one wins.
 */
namespace Quillora.Desktop.Options;

/// <summary>
/// Reads the command line. Every option takes the forms <c>--name value</c> and <c>--name=value</c>; anything
/// unknown or malformed is an error with a message, never a guess.
/// </summary>
internal static class LaunchOptionsParser
{
    /// <summary>
    /// The largest width or height accepted, inclusive.
    /// </summary>
    private const int MaximumSide = 16384;

    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=', so "--size=720x1280" gives "--size" and "720x1280", and
            // "--data-dir=a=b" keeps "a=b" as its value. An '=' at index 2 leaves no name, so
            // "--=x" stays whole and is rejected as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Help is returned at once, whatever was read before it; an error earlier on the line
            // still wins.
            if (name is "--help" or "-h" or "-?")
            {
                return ParseOutcome.Help();
            }
            if (name is "--offline")
            {
                if (inline is not null)
                {
                    return ParseOutcome.Fail($"{name} takes no value.");
                }
                options = options with { Offline = true };
                continue;
            }
            if (name is "--stats" or "--test-scene" or "--verbose")
            {
                if (inline is not null)
                {
                    return ParseOutcome.Fail($"{name} takes no value.");
                }
                // The default arm stands for --test-scene, the one name left from the test above.
                // A new switch needs its own arm here as well as its name there.
                options = name switch
                {
                    "--stats" => options with { Stats = true },
                    "--verbose" => options with { Verbose = true },
                    _ => options with { TestScene = true },
                };
                continue;
            }
            // Names are checked before a value is taken, so an unknown option is reported as such
            // and not as lacking a value. Apply relies on this list.
            if (name is not ("--data-dir" or "--language" or "--size" or "--seed" or "--frames" or "--screenshot" or "--service" or "--link" or "--services-dir" or "--screen-tour"))
            {
                return ParseOutcome.Fail($"Unknown option '{arg}'.");
            }

            string? value = inline;
            // An empty inline value, as in "--seed=", is not null: it goes to Apply as it is and
            // does not take the next argument.
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    return ParseOutcome.Fail($"{name} needs a value.");
                }
                // The next argument is taken whatever it looks like, which lets "--seed -5" work;
                // it also means "--data-dir --stats" reads "--stats" as the folder. Advancing i
                // keeps the loop from reading the value as an option.
                value = args[++i];
            }
            string? error = Apply(ref options, name, value);
            if (error is not null)
            {
                return ParseOutcome.Fail(error);
            }
        }
        return ParseOutcome.Run(options);
    }

    /// <summary>
    /// Returns null on success or the message to show. The options are replaced only once the value
    /// has passed its checks.
    /// </summary>
    private static string? Apply(ref LaunchOptions options, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value))
                {
                    return "--data-dir needs a folder.";
                }
                // Resolved against the current directory now, so a later change of directory does
                // not move the folder. Whether it exists is not checked.
                string? folder = FullPath(value);
                if (folder is null)
                {
                    return $"--data-dir: '{value}' is not a usable path.";
                }
                options = options with { DataDirectory = folder };
                return null;
            case "--services-dir":
                if (string.IsNullOrWhiteSpace(value))
                {
                    return "--services-dir needs a folder.";
                }
                options = options with { ServicesDirectory = Path.GetFullPath(value) };
                return null;
            case "--language":
                string? code = MultiLanguage.LanguageCodes.Normalise(value);
                if (code is null)
                {
                    return $"--language: '{value}' is not one of {string.Join(", ", MultiLanguage.LanguageCodes.All)}.";
                }
                options = options with { Language = code };
                return null;
            case "--size":
                if (!TryParseSize(value, out int w, out int h))
                {
                    return $"--size: '{value}' is not WIDTHxHEIGHT.";
                }
                // Width and height are checked separately and the limits themselves are allowed:
                // 360x640 passes, but 640x360 fails because its height is below 640.
                if (w < LaunchOptions.MinimumWidth || h < LaunchOptions.MinimumHeight || w > MaximumSide || h > MaximumSide)
                {
                    return $"--size: {w}x{h} is outside {LaunchOptions.MinimumWidth}x{LaunchOptions.MinimumHeight} to {MaximumSide}x{MaximumSide}.";
                }
                options = options with { Width = w, Height = h, SizeGiven = true };
                return null;
            case "--service":
                if (!GameServiceChoice.TryAddress(value, out Uri? address))
                {
                    return $"--service: '{value}' is not an http or https address.";
                }
                // What is stored is the parsed address written back as text, not the text as
                // typed.
                options = options with { Service = address!.ToString() };
                return null;
            case "--link":
                // The length limit applies before trimming, so surrounding spaces count towards
                // the 32 characters.
                if (string.IsNullOrWhiteSpace(value) || value.Length > 32)
                {
                    return "--link needs the code the other computer shows.";
                }
                options = options with { LinkCode = value.Trim() };
                return null;
            case "--seed":
                if (!WholeNumber.TryRead(value, signed: true, out int seed))
                {
                    return $"--seed: '{value}' is not a whole number.";
                }
                options = options with { Seed = seed };
                return null;
            case "--frames":
                // Zero is a whole number but would leave no frame to run, hence the extra lower
                // bound.
                if (!WholeNumber.TryRead(value, signed: false, out int frames) || frames < 1)
                {
                    return $"--frames: '{value}' is not a count of at least 1.";
                }
                options = options with { Frames = frames };
                return null;
            case "--screen-tour":
                if (string.IsNullOrWhiteSpace(value) || FullPath(value) is not string tour)
                {
                    return $"--screen-tour: '{value}' is not a usable folder.";
                }
                options = options with { ScreenTourFolder = tour };
                return null;
            // Reached by --screenshot, the only accepted name without a case. A value option added
            // to Parse's list without a case here would be treated as a screenshot path.
            default:
                if (string.IsNullOrWhiteSpace(value))
                {
                    return "--screenshot needs a file name.";
                }
                string? file = FullPath(value);
                if (file is null)
                {
                    return $"--screenshot: '{value}' is not a usable path.";
                }
                options = options with { ScreenshotPath = file };
                return null;
        }
    }

    /// <summary>
    /// Gives the absolute path, or null where the text cannot form one, so that the caller can
    /// answer with a message instead of an exception.
    /// </summary>
    private static string? FullPath(string value)
    {
        try
        {
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Set up front because the second number is not read when the first fails; callers use the
        // two only when the result is true.
        width = height = 0;
        int x = value.IndexOfAny(['x', 'X', '×']);
        // An index of 0 means no width and -1 no separator, so both fail here. For "720x1280" the
        // index is 3, giving "720" and "1280"; with a second separator, the rest after the first
        // goes to the height as one text.
        return x > 0
            && WholeNumber.TryRead(value.AsSpan(0, x), signed: false, out width)
            && WholeNumber.TryRead(value.AsSpan(x + 1), signed: false, out height);
    }
}
