namespace Quillora.Engine;

/// <summary>Counts how many fixed steps fit into the scaled time that has passed.</summary>
internal sealed class FixedStepper(double maxBacklog)
{
    private double _backlog;

    // How many fixed steps fit into the time that has passed; excess lag is dropped.
    public int Consume(double elapsed, double step)
    {
        if (step <= 0)
        {
            return 0;
        }
        _backlog = Math.Min(_backlog + elapsed, maxBacklog);
        // A hair of tolerance so that 50 frames of 0.02 s really give 50 steps despite float sums.
        int steps = (int)((_backlog + 1e-9) / step);
        _backlog = Math.Max(0, _backlog - (steps * step));
        return steps;
    }
}
