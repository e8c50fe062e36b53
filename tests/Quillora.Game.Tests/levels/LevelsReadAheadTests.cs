/*
 * Compares levels parsed ahead of time with those read on demand, and checks which results are
 * kept. ReadAhead takes the generation its caller saw, and its level is kept only while that
 * number is still current; Load then hands out the kept level. A level that can't be found is left
 * for Load to report. The tests share the reader's static state, so each runs inside its own
 * CleanGame.
 */
using UITemplate;

namespace Quillora.Game.Tests.Levels;

/// <summary>Levels read ahead on a worker thread: the same as a level read when its pack opens, or left to that read.</summary>
public sealed class LevelsReadAheadTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    private static string PathOf(int number) => LevelPath.Of(LevelGroupsReader.Load()[0].ResourcesFolderPath, number)!;

    /// <summary>
    /// Flattens a level to text, so that two separately parsed objects can be compared by content:
    /// path, size, rows, and each piece's shape and colours.
    /// </summary>
    private static string Shape(Level level) =>
        $"{level.path} {level.row}x{level.column} {string.Join('/', level.board)} {string.Join(';', level.pieces.Select(p => p.shape + ":" + string.Join(',', p.colors)))}";

    [Fact]
    public async Task A_level_read_ahead_on_another_thread_is_the_one_its_pack_gets_and_equals_one_read_there()
    {
        string path = PathOf(3);
        // Parsed straight from the asset's text, which gives a yardstick that doesn't pass through
        // Load or ReadAhead.
        string alone = Shape(LevelReader.Parse(Resources.Load<TextAsset>(path)!.text, path)!);
        // The generation is taken before the work is handed over, so a reset in between would make
        // the result out of date.
        int generation = LevelReader.Generation;
        await Task.Run(() => LevelReader.ReadAhead(path, generation));
        Assert.True(LevelReader.IsRead(path));

        Level? first = LevelReader.Load(path);
        Assert.NotNull(first);
        Assert.Equal(alone, Shape(first));
        Assert.Same(first, LevelReader.Load(path));
    }

    [Fact]
    public void A_missing_level_is_left_to_the_read_when_its_pack_opens_which_logs_it_once()
    {
        string path = PathOf(999);
        LevelReader.ReadAhead(path, LevelReader.Generation);
        Assert.DoesNotContain(CleanGame.LogLines, l => l.Contains(path, StringComparison.Ordinal));

        Assert.Null(LevelReader.Load(path));
        Assert.Null(LevelReader.Load(path));
        // Load ran twice and gave null both times, yet only one line may be logged.
        Assert.Single(CleanGame.LogLines, l => l.Contains("\"" + path + "\" not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_read_ahead_that_ends_after_the_levels_read_were_forgotten_is_not_kept()
    {
        string path = PathOf(4);
        int before = LevelReader.Generation;
        StaticState.ResetAll();
        Assert.NotEqual(before, LevelReader.Generation);
        LevelReader.ReadAhead(path, before);
        Assert.False(LevelReader.IsRead(path));
        // The same path is kept once the current generation is passed, which shows that the old
        // number, not the level, caused the refusal above.
        LevelReader.ReadAhead(path, LevelReader.Generation);
        Assert.True(LevelReader.IsRead(path));
        Assert.NotNull(LevelReader.Load(path));
    }
}
