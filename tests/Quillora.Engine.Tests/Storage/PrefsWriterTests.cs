namespace Quillora.Engine.Tests;

/// <summary>The background writer of the preferences: held writes merge into the newest, and its end writes what waits.</summary>
public sealed class PrefsWriterTests
{
    // The snapshots the writer wrote, in order, by generation.
    private readonly List<long> _written = new();

    private SaveOutcome Write(PrefsSnapshot snapshot)
    {
        lock (_written)
        {
            _written.Add(snapshot.Generation);
        }
        return new SaveOutcome(true, null);
    }

    private static PrefsSnapshot Snapshot(long generation) => new(generation, [], null);

    [Fact]
    public void Snapshots_handed_over_while_held_are_written_on_release_as_the_newest_alone()
    {
        using var writer = new PrefsWriter(Write);
        writer.Hold();
        writer.Queue(Snapshot(1));
        writer.Queue(Snapshot(2));
        // Waiting while held returns (only a write under way is waited for) and nothing was written.
        writer.Drain();
        Assert.Empty(_written);

        writer.Release();
        writer.Drain();

        Assert.Equal([2L], _written);
    }

    [Fact]
    public void The_writer_s_end_writes_a_snapshot_still_held_back()
    {
        var writer = new PrefsWriter(Write);
        writer.Hold();
        writer.Queue(Snapshot(1));

        writer.Dispose();

        Assert.Equal([1L], _written);
    }

    [Fact]
    public void A_release_without_a_hold_is_refused()
    {
        using var writer = new PrefsWriter(Write);

        Assert.Throws<InvalidOperationException>(writer.Release);
    }
}
