namespace Quillora.Game.Tests;

public class GameEntryTests
{
    [Fact]
    public void The_game_names_its_first_scene() => Assert.False(string.IsNullOrEmpty(QuilloraGame.FirstScene));
}
