/*
 * Keeps a table of named template builders, s_shapes, and feeds each name to a theory that copies
 * the template with generated code and by reflection and asks CopyComparison for differences. The
 * nested component types each gather one family of fields: private and inherited ones, lists,
 * arrays, nested classes, and fields a copy must leave out. Each builder is given an object that
 * lies outside its template, so that references leaving the tree are covered along with those
 * inside it. Further tests assert concrete values, since two copies that agree could still both be
 * wrong, and cover a type with no generated copy.
 */
using Quillora.Engine.UI;
using Quillora.Tests.Shared;

namespace Quillora.Engine.Tests;

/// <summary>
/// The copy code written at build time for each component type must copy exactly what the reflective copy does:
/// templates of many shapes are copied both ways and compared member by member with each other and the template.
/// </summary>
public class GeneratedCopyTests : EngineTest
{
    /// <summary>
    /// Being [Serializable], a Node is duplicated along with the component that holds it. Next lets
    /// nodes form a chain, so the copy has to descend through further nodes and remap the
    /// references found there.
    /// </summary>
    [Serializable]
    public sealed class Node
    {
        public int Value;
        public GameObject? Target;
        [SerializeField] private string _note = "";
        public Node? Next;
        public List<GameObject> Items = new();
        [NonSerialized] public int Skipped;

        public string Note { get => _note; set => _note = value; }
    }

    /// <summary>A plain class that is not [Serializable]: copies share it.</summary>
    public sealed class Service
    {
        public int Calls;
    }

    /// <summary>Not [Serializable] itself, so shared, but a [Serializable] subclass held as one is copied.</summary>
    public class Holder
    {
        public int Number;
    }

    [Serializable]
    public sealed class CopiedHolder : Holder
    {
        public GameObject? Target;
    }

    /// <summary>
    /// A struct that holds an object reference. The shapes use it as a plain field, as a nullable
    /// and as an array element, which are separate cases for the copying code.
    /// </summary>
    public struct Pair
    {
        public int Number;
        public GameObject? Object;
    }

    /// <summary>
    /// Its serialized fields are private, so generated code cannot reach them by ordinary member
    /// access from outside the class. Set fills them for the tests, together with _notCopied, which
    /// has no attribute and must stay behind.
    /// </summary>
    public sealed class Secrets : MonoBehaviour
    {
        [SerializeField] private int _count;
        [SerializeField] private string _label = "";
        [SerializeField] private GameObject? _target;
        [SerializeField] private Secrets? _sibling;
        private int _notCopied;
        public float Speed;

        public void Set(int count, string label, GameObject? target, Secrets? sibling, int notCopied)
        {
            _count = count;
            _label = label;
            _target = target;
            _sibling = sibling;
            _notCopied = notCopied;
        }

        public int NotCopied => _notCopied;
    }

    public abstract class Base : MonoBehaviour
    {
        [SerializeField] private int _baseSecret;
        /// <summary>
        /// Derived declares a private field of the same name. The two are distinct storage, so a
        /// copy that looked fields up by name alone could mix them up; the shape gives them 12 and
        /// 13 to make that visible.
        /// </summary>
        [SerializeField] private int _twin;
        public GameObject? BaseTarget;

        public void SetBase(int secret, int twin) => (_baseSecret, _twin) = (secret, twin);
    }

    public class Middle : Base
    {
        public string MiddleName = "";
    }

    public sealed class Derived : Middle
    {
        public int Own;
        [SerializeField] private int _twin;
        /// <summary>
        /// The shape points this at the component itself, so the copy must end up referring to the
        /// copy and not to the template.
        /// </summary>
        [SerializeField] private Derived? _self;

        public void SetOwn(int twin, Derived? self) => (_twin, _self) = (twin, self);
    }

    /// <summary>
    /// One list for each kind of element: engine objects and components to remap, plain values,
    /// serializable classes to duplicate, and shared classes whose reference is kept.
    /// </summary>
    public sealed class Lists : MonoBehaviour
    {
        public List<GameObject> Objects = new();
        public List<Transform> Transforms = new();
        public List<int> Numbers = new();
        public List<string> Names = new();
        public List<Node> Nodes = new();
        public List<Component> Mixed = new();
        public List<Service> Services = new();
        /// <summary>
        /// The declared element type says nothing here, so how an element is treated has to be
        /// decided from its runtime type.
        /// </summary>
        public List<object> Anything = new();
    }

    public sealed class Arrays : MonoBehaviour
    {
        public GameObject[] Objects = [];
        public int[] Numbers = [];
        public string[] Names = [];
        public Node[] Nodes = [];
        public Component[] Components = [];
        public Pair[] Pairs = [];
        /// <summary>
        /// As with a list of object, each element's runtime type decides how it is copied.
        /// </summary>
        public object[] Anything = [];
    }

    public sealed class Nested : MonoBehaviour
    {
        public Node Root = new();
        public Service Shared = new();
        public Action? Callback;
        public object? Boxed;
        public object? Plain;
        public Pair Pair;
        public Pair? MaybePair;
        public Dictionary<string, int> Table = new();
        public Holder PlainHolder = new();
        /// <summary>
        /// Declared as Holder, which is shared, but holding a CopiedHolder, which is duplicated.
        /// Code that went by the declared type would share this one by mistake.
        /// </summary>
        public Holder SubclassHolder = new CopiedHolder();
        public Vector3 Position;
        public Color Tint;
    }

    /// <summary>
    /// Kept is the one instance field here that a copy takes over. The others must hold what
    /// construction gave them.
    /// </summary>
    public sealed class Skipped : MonoBehaviour
    {
        public readonly int ReadOnly = 1;
        [NonSerialized] public int NotSerialized;
        [HideInInspector] public int Hidden;
        /// <summary>
        /// The two attributes pull in opposite directions, and the tests expect HideInInspector to
        /// win: a template value of 3 arrives as 0.
        /// </summary>
        [HideInInspector, SerializeField] private int _hiddenSecret;
        public static int Static;
        public int Kept;

        public int HiddenSecret { get => _hiddenSecret; set => _hiddenSecret = value; }
    }

    /// <summary>
    /// As a getter it reads s_shapes on access, after the static field below has been filled.
    /// Passing names instead of delegates also gives each theory case a readable label.
    /// </summary>
    public static TheoryData<string> Shapes => new(s_shapes.Keys);

    /// <summary>
    /// Each entry builds a fresh template and returns its root. The argument is an object outside
    /// that tree, which copies must go on referring to unchanged.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject, GameObject>> s_shapes = new()
    {
        ["private serialized fields"] = outside =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            Secrets a = root.AddComponent<Secrets>();
            Secrets b = child.AddComponent<Secrets>();
            // The two components refer to each other, a cycle across two objects. Neither can be
            // finished before the other's copy is known. The second also points outside the tree.
            a.Set(5, "five", child, b, 9);
            a.Speed = 2.5f;
            b.Set(6, "six", outside, a, 8);
            return root;
        },
        ["inherited fields"] = outside =>
        {
            var root = new GameObject("root");
            Derived d = root.AddComponent<Derived>();
            // Each number is different, so a value that lands in the wrong field, or at the wrong
            // level of the hierarchy, shows up as a difference.
            d.SetBase(11, 12);
            d.SetOwn(13, d);
            d.BaseTarget = outside;
            d.MiddleName = "middle";
            d.Own = 14;
            // A component of the intermediate type itself, placed on a child, so that Middle is
            // copied in its own right and not just as a base of Derived. Its BaseTarget points up
            // at the root.
            Middle m = new GameObject("middle").AddComponent<Middle>();
            m.transform.SetParent(root.transform);
            m.SetBase(21, 22);
            m.BaseTarget = root;
            return root;
        },
        ["lists inside and outside the copy"] = outside =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            Lists l = root.AddComponent<Lists>();
            // The order child, outside, root matters beyond this shape: another test reads these
            // elements from the copy by index.
            l.Objects.AddRange([child, outside, root]);
            l.Transforms.AddRange([child.transform, outside.transform]);
            l.Numbers.AddRange([1, 2, 3]);
            l.Names.AddRange(["a", "b"]);
            l.Nodes.Add(new Node { Value = 4, Target = child, Items = [root, outside] });
            l.Mixed.AddRange([l, outside.transform, child.transform]);
            l.Services.Add(new Service { Calls = 2 });
            // A boxed number, a string, an object to remap, a class to duplicate and a class to
            // share, all behind the same element type.
            l.Anything.AddRange([3, "text", child, new Node { Value = 5 }, new Service()]);
            return root;
        },
        ["arrays"] = outside =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            Arrays a = root.AddComponent<Arrays>();
            a.Objects = [child, outside, root];
            a.Numbers = [7, 8];
            a.Names = ["x"];
            // The outside reference sits one level down, in the Next of the second node, and is
            // reached only by following the chain.
            a.Nodes = [new Node { Value = 1, Target = root }, new Node { Next = new Node { Target = outside } }];
            // An array of a narrower element type held as a wider one.
            a.Components = new Transform[] { child.transform, outside.transform };
            a.Pairs = [new Pair { Number = 3, Object = child }];
            a.Anything = [child, 4, new Node()];
            return root;
        },
        ["nested serializable classes and shared values"] = outside =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            Nested n = root.AddComponent<Nested>();
            // References appear at two depths: Target on the first node, and both Target and an
            // item of the list on the second.
            n.Root = new Node { Value = 1, Target = child, Note = "root", Next = new Node { Value = 2, Target = outside, Items = [child] } };
            n.Shared.Calls = 3;
            n.Callback = () => { };
            n.Boxed = 42;
            // A serializable object held in a field typed object, with a reference of its own that
            // lies inside the tree.
            n.Plain = new Node { Value = 6, Target = child };
            n.Pair = new Pair { Number = 1, Object = child };
            n.MaybePair = new Pair { Number = 2 };
            n.Table["a"] = 1;
            n.PlainHolder.Number = 4;
            n.SubclassHolder = new CopiedHolder { Number = 5, Target = child };
            n.Position = new Vector3(1, 2, 3);
            n.Tint = new Color(0.1f, 0.2f, 0.3f, 1f);
            return root;
        },
        ["skipped fields"] = _ =>
        {
            var root = new GameObject("root");
            Skipped s = root.AddComponent<Skipped>();
            // Nonzero values are needed: a field that is wrongly copied then differs from the 0 a
            // new component starts with.
            s.NotSerialized = 1;
            s.Hidden = 2;
            s.HiddenSecret = 3;
            s.Kept = 4;
            return root;
        },
        ["engine components' settings"] = outside =>
        {
            // RectTransform is asked for at construction because the UI components here are laid
            // out with it, and the casts below depend on it.
            var root = new GameObject("root", typeof(RectTransform));
            var child = new GameObject("label", typeof(RectTransform));
            child.transform.SetParent(root.transform);
            Image image = root.AddComponent<Image>();
            image.color = new Color(0.5f, 0.25f, 1f, 0.75f);
            image.raycastTarget = false;
            var texture = new Texture2D(4, 4);
            image.sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
            Button button = root.AddComponent<Button>();
            button.targetGraphic = image;
            // One listener targets an object inside the tree and one an object outside, so the
            // references held within the button's event are covered too.
            button.onClick.AddPersistentListener(child, static _ => { });
            button.onClick.AddPersistentListener(outside, static _ => { });
            Quillora.Engine.UI.Text text = child.AddComponent<Quillora.Engine.UI.Text>();
            text.text = "Play";
            text.fontSize = 31;
            text.alignment = TextAnchor.UpperRight;
            ((RectTransform)child.transform).sizeDelta = new Vector2(120, 40);
            ((RectTransform)child.transform).anchorMin = new Vector2(0.25f, 0.5f);
            return root;
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_generated_copy_takes_what_the_reflective_copy_takes(string shape)
    {
        var outside = new GameObject("outside");
        GameObject template = s_shapes[shape](outside);
        // Without this check a missing plan could go unnoticed: a type that has none is copied by
        // reflection, and the comparison would then set one reflective copy against another.
        // Passing true takes in inactive children as well.
        foreach (Component c in template.GetComponentsInChildren<Component>(true))
        {
            Assert.True(ComponentRegistry.CopyPlanOf(c.GetType()) is not null, c.GetType().Name + " has no generated copy");
        }

        // Both copies are taken from the same untouched template, so a difference between them
        // comes from the copying and not from the input.
        GameObject generated = Instantiator.Instantiate(template, null, null, null, false, generated: true);
        GameObject reflective = Instantiator.Instantiate(template, null, null, null, false, generated: false);

        Assert.Empty(CopyComparison.Differences(template, generated, reflective));
    }

    [Fact]
    public void Readonly_unserialized_and_hidden_fields_keep_their_new_values_in_a_generated_copy()
    {
        var root = new GameObject("root");
        Skipped s = root.AddComponent<Skipped>();
        s.NotSerialized = 1;
        s.Hidden = 2;
        s.HiddenSecret = 3;
        s.Kept = 4;
        var p = root.AddComponent<Secrets>();
        p.Set(1, "one", null, null, notCopied: 5);

        GameObject copy = Instantiator.Instantiate(root, null, null, null, false, generated: true);

        Skipped c = copy.GetComponent<Skipped>()!;
        // Hidden, HiddenSecret and NotSerialized were 1 to 3 in the template and read 0 here,
        // while Kept carries its 4 over.
        Assert.Equal((0, 0, 0, 4), (c.NotSerialized, c.Hidden, c.HiddenSecret, c.Kept));
        Assert.Equal(0, copy.GetComponent<Secrets>()!.NotCopied);
    }

    [Fact]
    public void A_copy_made_by_the_generated_code_points_inside_references_at_the_copies()
    {
        var outside = new GameObject("outside");
        GameObject template = s_shapes["lists inside and outside the copy"](outside);

        GameObject copy = Object.Instantiate(template);

        Lists l = copy.GetComponent<Lists>()!;
        GameObject child = copy.transform.GetChild(0).gameObject;
        Assert.Same(child, l.Objects[0]);
        Assert.Same(outside, l.Objects[1]);
        Assert.Same(copy, l.Objects[2]);
        Assert.Same(child, l.Nodes[0].Target);
        // A serializable Node is duplicated, whereas the Service checked next is the same instance
        // in template and copy.
        Assert.NotSame(template.GetComponent<Lists>()!.Nodes[0], l.Nodes[0]);
        Assert.Same(template.GetComponent<Lists>()!.Services[0], l.Services[0]);
    }

    public sealed class Unregistered
    {
        // A private nested component cannot be named by the generated code, so it is copied by reflection.
        private sealed class Hidden : MonoBehaviour
        {
            public int Number;
        }

        /// <summary>
        /// Check lives inside Unregistered because the private component can be named only there;
        /// the test method calls in from outside.
        /// </summary>
        public static void Check()
        {
            var root = new GameObject("root");
            root.AddComponent<Hidden>().Number = 3;
            // Establishes that the type really has no plan, so that the 3 found in the copy below
            // can only have come by way of reflection.
            Assert.Null(ComponentRegistry.CopyPlanOf(typeof(Hidden)));
            Assert.Equal(3, Object.Instantiate(root).GetComponent<Hidden>()!.Number);
        }
    }

    [Fact]
    public void A_type_without_generated_code_is_copied_by_reflection() => Unregistered.Check();
}
