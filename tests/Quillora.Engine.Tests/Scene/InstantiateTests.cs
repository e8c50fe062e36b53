/*
 * Exercises Object.Instantiate as game code calls it: on an object with a position, under a
 * parent, on a component, and on a subclass of an engine component. Linker carries the field kinds
 * that matter, and the tests tell apart what is remapped to the copied tree, what is duplicated,
 * what is kept as it is and what is left at its construction value.
 */
namespace Quillora.Engine.Tests;

public class InstantiateTests : EngineTest
{
    /// <summary>
    /// Serializable, so a copy gets an instance of its own, with Target remapped inside it.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Count = 1;
        public GameObject? Target;
    }

    public sealed class Linker : MonoBehaviour
    {
        public GameObject? Inside;
        public GameObject? Outside;
        public Linker? Sibling;
        public List<Transform> Many = new();
        public GameObject[] Array = [];
        public Settings Nested = new();
        public int Number = 3;
        [SerializeField] private string _secret = "a";
        /// <summary>
        /// Private and without [SerializeField], so it is not carried over. The copy shows
        /// "construction" from this initialiser, even though the template was changed to "not
        /// copied".
        /// </summary>
        private string _working = "construction";

        public string Secret { get => _secret; set => _secret = value; }

        public string Working { get => _working; set => _working = value; }
    }

    [Fact]
    public void References_inside_the_copy_point_at_the_copies_and_outside_ones_stay()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        Linker a = root.AddComponent<Linker>();
        Linker b = child.AddComponent<Linker>();
        a.Inside = child;
        a.Outside = outside;
        a.Sibling = b;
        // One element inside the tree and one outside: the copied list must be a new list in the
        // same order, with just the first element replaced.
        a.Many = [child.transform, outside.transform];
        a.Array = [child];
        a.Nested = new Settings { Count = 7, Target = child };
        a.Number = 42;
        a.Secret = "kept";
        a.Working = "not copied";

        GameObject copy = Object.Instantiate(root, new Vector3(1, 2, 0), Quaternion.identity);
        Linker ca = copy.GetComponent<Linker>()!;
        GameObject copiedChild = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, ca.Inside);
        Assert.Same(outside, ca.Outside);
        // A reference to a component is remapped to the matching component on the copied child,
        // just as a reference to an object is.
        Assert.Same(copiedChild.GetComponent<Linker>(), ca.Sibling);
        Assert.Equal([copiedChild.transform, outside.transform], ca.Many);
        Assert.NotSame(a.Many, ca.Many);
        Assert.Same(copiedChild, ca.Array[0]);
        Assert.NotSame(a.Nested, ca.Nested);
        Assert.Equal(7, ca.Nested.Count);
        Assert.Same(copiedChild, ca.Nested.Target);
        Assert.Equal(42, ca.Number);
        Assert.Equal("kept", ca.Secret);
        Assert.Equal("construction", ca.Working);
        // The position passed to Instantiate replaces the root's own placement.
        Assert.Equal(new Vector3(1, 2, 0), copy.transform.position);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_placement()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = Prefab.Create("t");
        // This is read as local to the new parent: 10 from the parent plus 1 from the template
        // puts the copy at world x = 11.
        template.transform.localPosition = new Vector3(1, 0, 0);
        template.transform.localScale = new Vector3(2, 2, 2);
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = 5;
        renderer.color = Color.red;

        GameObject copy = Object.Instantiate(template, parent.transform);
        Assert.Equal(new Vector3(11, 0, 0), copy.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        Assert.Equal(5, copy.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal(Color.red, copy.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void Copying_a_component_returns_the_copied_component()
    {
        var root = new GameObject("root");
        Linker l = root.AddComponent<Linker>();
        // Given a component, Instantiate copies the whole object that carries it and returns the
        // counterpart on the copy; the "(Clone)" suffix on the object's name shows this.
        Linker copy = Object.Instantiate(l);
        Assert.NotSame(l, copy);
        Assert.Equal("root(Clone)", copy.gameObject.name);
    }

    /// <summary>A component of another assembly's kind built on an engine widget, as a game's localised text is.</summary>
    public sealed class CaptionText : Quillora.Engine.UI.Text
    {
        public string Key = string.Empty;
    }

    [Fact]
    public void A_subclass_of_an_engine_component_keeps_the_engine_parts_settings_in_its_copy()
    {
        var template = new GameObject("caption", typeof(Quillora.Engine.UI.RectTransform));
        CaptionText caption = template.AddComponent<CaptionText>();
        // Key is declared by the subclass and the settings below come from the engine's Text. Both
        // levels have to be copied, and the values are chosen to be recognisable in the copy.
        caption.Key = "Play";
        caption.fontSize = 44;
        caption.alignment = TextAnchor.MiddleCenter;
        caption.resizeTextForBestFit = true;
        caption.verticalOverflow = VerticalWrapMode.Overflow;

        CaptionText copy = Object.Instantiate(template).GetComponent<CaptionText>()!;
        Assert.Equal(("Play", 44, TextAnchor.MiddleCenter, true, VerticalWrapMode.Overflow),
            (copy.Key, copy.fontSize, copy.alignment, copy.resizeTextForBestFit, copy.verticalOverflow));
    }
}
