using System.Diagnostics.CodeAnalysis;
using UITemplate;

/// <summary>
/// The stored game that play writes into as it goes (score, hints, board, waiting pieces). Play that goes on
/// after a restart request has no stored game to write into: then there is none, and nothing is written.
/// </summary>
internal static class GameInProgress
{
    /// <summary>The stored game of the record, when there is one to write into.</summary>
    public static bool TryGet([NotNullWhen(true)] out GamePlaySave? save)
    {
        save = Scores.Instance.GamePlaySave;
        return save is not null;
    }
}
