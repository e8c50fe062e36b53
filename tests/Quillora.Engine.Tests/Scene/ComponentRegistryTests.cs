/*
 * Checks the two ways ComponentRegistry makes a component: by a constructor registered at build
 * time, or from the type itself when none is registered. Accessibility separates the two nested
 * components, since Made is public and Hidden is private.
 */
namespace Quillora.Engine.Tests;

public sealed class ComponentRegistryTests : IDisposable
{
    /// <summary>
    /// Must exist before a test creates a GameObject.
    /// </summary>
    private readonly EngineRunner _runner = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _runner.Dispose();

    public sealed class Made : MonoBehaviour
    {
        /// <summary>
        /// Reading 7 back shows that the constructor and its field initialisers really ran.
        /// </summary>
        public int Value = 7;
    }

    /// <summary>
    /// Private on purpose: making it public would let the build register it and break the
    /// IsRegistered check.
    /// </summary>
    private sealed class Hidden : MonoBehaviour
    {
        public int Value = 3;
    }

    [Theory]
    [InlineData(typeof(SpriteRenderer))]
    [InlineData(typeof(Quillora.Engine.UI.RectTransform))]
    [InlineData(typeof(Quillora.Engine.UI.Text))]
    [InlineData(typeof(Made))]
    public void Component_types_of_the_engine_and_of_other_projects_have_a_constructor_written_at_build_time(Type type)
    {
        Assert.True(ComponentRegistry.IsRegistered(type));
        Assert.IsType(type, ComponentRegistry.Create(type));
    }

    [Fact]
    public void A_type_the_build_cannot_reach_is_still_made_by_its_type()
    {
        Assert.False(ComponentRegistry.IsRegistered(typeof(Hidden)));
        var go = new GameObject("x", typeof(Hidden), typeof(Made));
        Assert.Equal(3, go.GetComponent<Hidden>()!.Value);
        Assert.Equal(7, go.GetComponent<Made>()!.Value);
    }

    /// <summary>
    /// Create throws for such types and does not return null.
    /// </summary>
    [Theory]
    [InlineData(typeof(Renderer))]
    [InlineData(typeof(string))]
    public void What_is_not_a_component_that_can_be_made_is_refused(Type type) =>
        Assert.Throws<ArgumentException>(() => ComponentRegistry.Create(type));
}
