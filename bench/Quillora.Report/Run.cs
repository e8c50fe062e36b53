/*
 * Starts one program with its output redirected and turns what it prints, and what /proc tells
 * about it, into figures. The constructor launches the process and begins reading; from then on
 * the output handler runs on other threads, stores lines in _lines under its lock and completes
 * FirstFrame when the first-frame line arrives. Callers wait on FirstFrame or WaitForExit, then
 * pull values out with Number or Text and the patterns at the end. A numeric figure that is not
 * available is NaN. Dispose kills a program that is still running.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillora.Report;

/// <summary>One run of a program: its wall time, the moments and figures it printed, its CPU and memory.</summary>
internal sealed partial class Run : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Starts with the field initialisers, before the constructor's body, so the launch of the
    /// process is part of the times taken from it.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<string> _lines = new();
    /// <summary>
    /// Continuations run elsewhere, so code awaiting the first frame cannot hold up the thread that
    /// reads the output.
    /// </summary>
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Run(string program, IEnumerable<string> arguments, string display)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        _process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + program);
        _process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data is null)
            {
                return;
            }
            lock (_lines)
            {
                _lines.Add(e.Data);
            }
            if (e.Data.StartsWith("First frame drawn", StringComparison.Ordinal))
            {
                ResidentKiB = ReadStatus("VmRSS:");
                ResidentByKind = Mappings.ResidentByKind(Pid, program);
                FirstFrameSeenMs = _clock.Elapsed.TotalMilliseconds;
                // Completed last, so that a waiter finds the three figures above already set.
                _firstFrame.TrySetResult();
            }
            // The program's own reading, at the moment it drew: preferred to the one taken from outside above.
            else if (e.Data.StartsWith(ResidentLine, StringComparison.Ordinal)
                && double.TryParse(e.Data.AsSpan(ResidentLine.Length).Trim().TrimEnd("KiB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out double kib))
            {
                // "51200 KiB" is cut down to 51200; only plain digits are accepted, so a sign or a
                // decimal point leaves the outside reading in place. This line can arrive after
                // FirstFrame has completed, so the value may still change then.
                ResidentKiB = kib;
            }
        };
        _process.ErrorDataReceived += (_, _) => { };
        // Reading begins once the handlers are attached, so that no line is missed.
        _process.BeginOutputReadLine();
        // The error stream is read though its lines are dropped: a full pipe would block the
        // program.
        _process.BeginErrorReadLine();
    }

    private const string ResidentLine = "Resident memory at the first frame:";

    public int Pid => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>Resident memory when the first frame was reported, in KiB (NaN when it could not be read).</summary>
    public double ResidentKiB { get; private set; } = double.NaN;

    /// <summary>Resident KiB by kind of mapping when the first frame was reported; empty when it could not be read.</summary>
    public IReadOnlyDictionary<string, double> ResidentByKind { get; private set; } = new Dictionary<string, double>();

    public double FirstFrameSeenMs { get; private set; } = double.NaN;

    /// <summary>
    /// Stays NaN until WaitForExit has returned true.
    /// </summary>
    public double WallMs { get; private set; } = double.NaN;

    /// <summary>
    /// Completes only on the first-frame line. A program that ends without printing it leaves the
    /// task pending, so a waiter needs a time limit or a look at HasExited.
    /// </summary>
    public Task FirstFrame => _firstFrame.Task;

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }
        // The overload without a timeout also waits until the redirected output has been read to
        // its end, so the last lines are in _lines before the caller searches them.
        _process.WaitForExit();
        WallMs = _clock.Elapsed.TotalMilliseconds;
        return true;
    }

    /// <summary>The process's CPU time so far (all threads, the GL rasteriser's included), in seconds.</summary>
    public double CpuSeconds()
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{Pid}/stat");
            // The name in parentheses may itself hold spaces or parentheses, so the split starts
            // after the last one. The first item is then field 3, which puts field 14 at index 11
            // and field 15 at index 12.
            string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // After the name: state is field 3, utime field 14 and stime field 15.
            long ticks = long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
            // Linux counts these in ticks of 10 ms: 250 ticks are 2.5 s.
            return ticks / 100.0;
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException)
        {
            return double.NaN;
        }
    }

    /// <summary>
    /// The first group of the first matching line so far, as a number, or NaN without a match. The
    /// group must capture a number; patterns that capture free text belong with Text.
    /// </summary>
    public double Number(Regex pattern)
    {
        lock (_lines)
        {
            foreach (string line in _lines)
            {
                Match m = pattern.Match(line);
                if (m.Success)
                {
                    return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                }
            }
        }
        return double.NaN;
    }

    /// <summary>The first group of the first line that matches, or null.</summary>
    public string? Text(Regex pattern)
    {
        lock (_lines)
        {
            foreach (string line in _lines)
            {
                Match m = pattern.Match(line);
                if (m.Success)
                {
                    return m.Groups[1].Value;
                }
            }
        }
        return null;
    }

    public string Output()
    {
        lock (_lines)
        {
            return string.Join('\n', _lines);
        }
    }

    public void Stop()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
    }

    /// <summary>
    /// For a line such as "VmRSS:   51200 kB" this gives 51200. NaN means that the field is absent
    /// or the file could not be read, for instance because the process has ended.
    /// </summary>
    private double ReadStatus(string field)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{Pid}/status"))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    return double.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }
        return double.NaN;
    }

    public void Dispose()
    {
        // Process.Dispose only lets go of the handle and would leave the program running, so it is
        // stopped first.
        Stop();
        _process.Dispose();
    }

    [GeneratedRegex(@"^First frame drawn (\d+) ms")]
    public static partial Regex FirstFrameMs();

    [GeneratedRegex(@"allocated per frame mean ([\d.]+) bytes")]
    public static partial Regex MeanBytes();

    [GeneratedRegex(@"allocated per frame mean [\d.]+ bytes, max ([\d.]+) bytes")]
    public static partial Regex MaxBytes();

    /// <summary>
    /// Captures the texture runs, not the quads: "Draw list: 120 quads, 7 texture runs" gives 7.
    /// </summary>
    [GeneratedRegex(@"^Draw list: \d+ quads, (\d+) texture runs")]
    public static partial Regex DrawCalls();

    /// <summary>
    /// Captures the whole rest of the line, to be read with Text.
    /// </summary>
    [GeneratedRegex(@"^Start-up phases, ms: (.*)$")]
    public static partial Regex StartPhases();

    [GeneratedRegex(@"^After the first swap to the exit, ms: (.*)$")]
    public static partial Regex ExitPhases();

    [GeneratedRegex(@"^Frames drawn: (\d+)")]
    public static partial Regex FramesDrawn();
}
