using System.Buffers;

/// <summary>
/// The squares in play, in the order they started, told of every piece's moves, drops and snaps and of changed
/// options. A list rather than a static event each square adds itself to: an event copies its whole list of
/// listeners at every add and remove, and with a hundred squares on the board that made a continued game, a
/// game over or a clearing allocate hundreds of kilobytes.
/// </summary>
public sealed partial class PentominoUnit
{
    private static readonly List<PentominoUnit> s_listening = new(capacity: 256);

    private enum News
    {
        Moved,
        Dropped,
        Snapped,
        Options,
    }

    /// <summary>The squares listening now, for tests.</summary>
    internal static int Listening => s_listening.Count;

    private void Listen() => s_listening.Add(this);

    private void StopListening() => s_listening.Remove(this);

    internal static void TellMoved(GameObject piece) => Tell(News.Moved, piece);

    internal static void TellDropped(GameObject piece) => Tell(News.Dropped, piece);

    internal static void TellSnapped(GameObject piece) => Tell(News.Snapped, piece);

    internal static void TellOptionsChanged() => Tell(News.Options, null);

    // Those listening when the news is told, as an event's invocation list is taken when it is raised: a square
    // that starts or stops meanwhile changes nothing of this round.
    private static void Tell(News news, GameObject? piece)
    {
        int count = s_listening.Count;
        if (count == 0)
        {
            return;
        }

        PentominoUnit[] round = ArrayPool<PentominoUnit>.Shared.Rent(count);
        s_listening.CopyTo(round);
        try
        {
            for (int i = 0; i < count; i++)
            {
                PentominoUnit square = round[i];
                switch (news)
                {
                    case News.Moved:
                        square.OnPentominoHolderMoved(piece!);
                        break;
                    case News.Dropped:
                        square.OnPentominoHolderDroped(piece!);
                        break;
                    case News.Snapped:
                        square.OnPentominoSnapToGrid(piece!);
                        break;
                    default:
                        square.OnOptionsChanged();
                        break;
                }
            }
        }
        finally
        {
            Array.Clear(round, 0, count);
            ArrayPool<PentominoUnit>.Shared.Return(round);
        }
    }
}
