/*
 * Naming a type of the engine assembly makes the runtime load it.
 */
namespace Quillora.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void The_engine_assembly_loads() => Assert.NotNull(typeof(Placeholder).Assembly);
}
