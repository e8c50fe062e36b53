/*
 * Checks that RequireComponent adds the missing components before the component that asks for them
 * wakes, and that neither a second Cell nor a copied template ends up with duplicates.
 */
namespace Quillora.Engine.Tests;

public class RequireComponentTests : EngineTest
{
    [RequireComponent(typeof(SpriteRenderer), typeof(BoxCollider))]
    private sealed class Cell : MonoBehaviour
    {
        public SpriteRenderer? SeenInAwake;

        /// <summary>
        /// Awake runs during AddComponent, so a non-null value proves the renderer was there first.
        /// </summary>
        protected override void Awake() => SeenInAwake = GetComponent<SpriteRenderer>();
    }

    [Fact]
    public void Required_components_are_added_first_once_and_copied_once()
    {
        var go = new GameObject("cell");
        Cell cell = go.AddComponent<Cell>();
        Assert.NotNull(cell.SeenInAwake);
        Assert.NotNull(go.GetComponent<BoxCollider>());
        // The second Cell finds the renderer present, so the count stays at one.
        go.AddComponent<Cell>();
        Assert.Single(go.GetComponents<SpriteRenderer>());

        GameObject template = Prefab.Create("T");
        template.AddComponent<Cell>();
        GameObject copy = Object.Instantiate(template);
        Assert.Single(copy.GetComponents<SpriteRenderer>());
        Assert.Single(copy.GetComponents<BoxCollider>());
        Assert.NotNull(copy.GetComponent<Cell>()!.SeenInAwake);
    }
}
