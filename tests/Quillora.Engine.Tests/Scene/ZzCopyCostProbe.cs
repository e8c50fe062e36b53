/*
 * Measures how many bytes the current thread allocates when objects are copied, run for their
 * first frame, destroyed and built from parts, and writes the figures to the test output. Nothing
 * is asserted, so only an exception can fail it. Each figure is the difference between two
 * readings of GC.GetAllocatedBytesForCurrentThread, a running total that collections do not lower;
 * work on other threads is not counted.
 */
using Xunit.Abstractions;

namespace Quillora.Engine.Tests;

public class ZzCopyCostProbe(ITestOutputHelper output) : EngineTest
{
    /// <summary>
    /// Mixes plain values with references to objects and components, so that copying it exercises
    /// both sorts of field.
    /// </summary>
    public sealed class Square : MonoBehaviour
    {
        public Vector2 index = new(-1f, -1f);
        public int colour;
        public Vector2 drop = new(-1f, -1f);
        public GameObject? under;
        public GameObject? nearest;
        public bool down;
        public Transform? shadow;
        public SpriteRenderer? symbol;
    }

    [Fact]
    public void Probe()
    {
        GameObject square = Prefab.Create("Square");
        SpriteRenderer sprite = square.AddComponent<SpriteRenderer>();
        sprite.sortingOrder = 2;
        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(square.transform, false);
        shadow.AddComponent<SpriteRenderer>();
        var symbol = new GameObject("Symbol");
        symbol.transform.SetParent(square.transform, false);
        SpriteRenderer mark = symbol.AddComponent<SpriteRenderer>();
        // The two references point at children of the template, so the copied component has links
        // inside its own hierarchy as well as plain values.
        Square unit = square.AddComponent<Square>();
        unit.shadow = shadow.transform;
        unit.symbol = mark;
        var list = new List<GameObject>();
        // Ten copies and two frames come before the first reading, so one-time costs such as JIT
        // compilation mostly fall outside the figures.
        for (int i = 0; i < 10; i++) { list.Add(Object.Instantiate(square)); }
        Runner.RunFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { list.Add(Object.Instantiate(square)); }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // The counter is read again before each phase, so the first frame and the destruction are
        // not charged with the copying before them.
        before = GC.GetAllocatedBytesForCurrentThread();
        Runner.RunFrames(1);
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        foreach (GameObject g in list) { Object.Destroy(g); }
        Runner.RunFrames(1);
        long gone = GC.GetAllocatedBytesForCurrentThread() - before;
        // The list holds 10 warm-up copies and 100 measured ones, and all are destroyed, hence 110
        // for the last figure. Integer division drops the remainder.
        output.WriteLine($"instantiate {made / 100} B each, first frame {first / 100} B each, destroy {gone / 110} B each");
        var plain = new GameObject("p");
        before = GC.GetAllocatedBytesForCurrentThread();
        var g2 = new GameObject("q");
        long go = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        g2.AddComponent<SpriteRenderer>();
        long sr = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"new GameObject {go} B, AddComponent<SpriteRenderer> {sr} B");
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            var a = new GameObject("Square");
            a.AddComponent<SpriteRenderer>();
            var b = new GameObject("Shadow");
            b.transform.SetParent(a.transform, false);
            b.AddComponent<SpriteRenderer>();
            var c = new GameObject("Symbol");
            c.transform.SetParent(a.transform, false);
            c.AddComponent<SpriteRenderer>();
            a.AddComponent<Square>();
        }
        // Three templates with nothing added, a sprite renderer and a Square: taking the "Bare"
        // figure from the other two leaves roughly what each component adds to a copy.
        GameObject t1 = Prefab.Create("Bare");
        GameObject t2 = Prefab.Create("Sprite"); t2.AddComponent<SpriteRenderer>();
        GameObject t3 = Prefab.Create("Mb"); t3.AddComponent<Square>();
        foreach (GameObject t in new[] { t1, t2, t3 })
        {
            // The first copy of each template is made before the reading, so what is set up only
            // once does not count.
            Object.Instantiate(t);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) { Object.Instantiate(t); }
            output.WriteLine($"copy of {t.name}: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 100} B");
        }
        output.WriteLine($"built by hand {(GC.GetAllocatedBytesForCurrentThread() - before) / 100} B each");
    }
}
