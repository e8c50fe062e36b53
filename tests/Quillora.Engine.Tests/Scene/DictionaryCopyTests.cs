/*
 * Copies a root object whose component holds four dictionaries, once with the last argument of
 * Instantiator.Instantiate true and once false, and expects the same outcome both ways. The child
 * lies inside the copied tree and the other object outside it, so references used as keys, as
 * values and within a value's fields can each be checked for remapping.
 */
namespace Quillora.Engine.Tests;

/// <summary>A component's dictionary is copied with its entries, by the generated copy and by the reflective one.</summary>
public class DictionaryCopyTests : EngineTest
{
    [Serializable]
    public sealed class Note
    {
        public int Value;
        public GameObject? Target;
    }

    public sealed class Lookup : MonoBehaviour
    {
        public Dictionary<string, int> Counts = new();
        /// <summary>
        /// The comparer has to travel with the entries: the value is stored under "Mixed" and read
        /// back from the copy as "MIXED", which a default comparer would not find.
        /// </summary>
        public Dictionary<string, int> Folded = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<int, GameObject> Objects = new();
        public Dictionary<GameObject, Note> Notes = new();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copied_dictionary_has_the_entries_the_comparer_and_the_remapped_references(bool generated)
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        Lookup l = root.AddComponent<Lookup>();
        l.Counts["one"] = 1;
        l.Counts["two"] = 2;
        l.Folded["Mixed"] = 3;
        l.Objects[1] = child;
        l.Objects[2] = outside;
        l.Notes[child] = new Note { Value = 7, Target = child };
        l.Notes[outside] = new Note { Value = 8, Target = outside };

        GameObject copy = Instantiator.Instantiate(root, null, null, null, false, generated);

        Lookup c = copy.GetComponent<Lookup>()!;
        GameObject copiedChild = copy.transform.GetChild(0).gameObject;
        Assert.NotSame(l.Counts, c.Counts);
        Assert.Equal(new Dictionary<string, int> { ["one"] = 1, ["two"] = 2 }, c.Counts);
        Assert.Equal(3, c.Folded["MIXED"]);
        Assert.Same(copiedChild, c.Objects[1]);
        Assert.Same(outside, c.Objects[2]);
        Assert.Equal(2, c.Notes.Count);
        // This lookup succeeds only when the key itself was remapped from child to its copy. The
        // Note found there is a new object that keeps 7, and its own Target was remapped as well.
        Note inside = c.Notes[copiedChild];
        Assert.NotSame(l.Notes[child], inside);
        Assert.Equal(7, inside.Value);
        Assert.Same(copiedChild, inside.Target);
        Assert.Same(outside, c.Notes[outside].Target);

        // The copy is its own: changing it leaves the template alone.
        c.Counts["three"] = 3;
        Assert.False(l.Counts.ContainsKey("three"));
    }
}
