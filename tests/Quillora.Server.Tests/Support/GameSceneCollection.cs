namespace Quillora.Server.Tests.Support;

/// <summary>
/// Tests that run the game's engine: its world is process-wide static state, so they run one at a time, and
/// never beside another test that runs it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "Game scene";
}
