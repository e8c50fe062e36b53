/*
 * Registers the game in a clean world, loads its first scene and checks that the main objects and
 * the opening state are there after two frames.
 */
namespace Quillora.Game.Tests;

public class GameEntryTests
{
    [Fact]
    public void Registering_the_game_makes_its_first_scene_loadable_and_the_scene_has_a_board_and_a_tray()
    {
        using var game = new CleanGame();
        // Must come before LoadScene, since registering is what makes the scene loadable.
        QuilloraGame.Register();

        game.Runner.LoadScene(QuilloraGame.FirstScene);
        game.Runner.RunFrames(2, 1f / 30f);

        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(pentominoBar.Instance);
        // A first run with internet opens with the game-services prompt.
        Assert.Equal(UITemplate.GameState.GamePlatformMessage, UITemplate.GameManager.GameState);
    }
}
