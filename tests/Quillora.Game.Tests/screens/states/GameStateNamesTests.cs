/*
 * Checks that GameStateNames.TryParse accepts one exact state name in any letter case and returns
 * false for other text and for null.
 */
using UITemplate;

namespace Quillora.Game.Tests.Screens.States;

// The puzzle has types of its own by the same names in the global namespace.
using GameState = UITemplate.GameState;

public sealed class GameStateNamesTests
{
    [Theory]
    [InlineData("Pause", GameState.Pause)]
    [InlineData("pause", GameState.Pause)]
    [InlineData("leaderboards", GameState.LeaderBoards)]
    [InlineData("LEADERBOARD", GameState.LeaderBoard)]
    [InlineData("GamePlatformMessage", GameState.GamePlatformMessage)]
    [InlineData("none", GameState.None)]
    public void A_name_in_any_letter_case_gives_its_state(string name, GameState state)
    {
        // None is a valid name too, so success has to be read from the return value and not from
        // the parsed state.
        Assert.True(GameStateNames.TryParse(name, out GameState parsed));
        Assert.Equal(state, parsed);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Pauses")]
    [InlineData(" Pause")]
    [InlineData("8")]
    [InlineData("Home, Pause")]
    public void Anything_else_names_no_state(string? name)
    {
        // Plain Enum.TryParse is laxer: it trims blanks, takes numbers and combines names
        // separated by commas. The parser must refuse all three.
        Assert.False(GameStateNames.TryParse(name, out _));
    }
}
