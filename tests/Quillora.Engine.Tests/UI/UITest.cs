using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

/// <summary>A fresh engine with helpers to build UI and drive the pointer in screen pixels (origin bottom-left).</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        Runner.SetScreenSize(400, 800);
    }

    /// <summary>A root canvas at constant pixel size (canvas units are screen pixels) with an event system.</summary>
    protected static Canvas MakeCanvas(int sortingOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        Canvas canvas = go.GetComponent<Canvas>()!;
        canvas.sortingOrder = sortingOrder;
        if (EventSystem.current is null)
        {
            _ = new GameObject("EventSystem", typeof(EventSystem));
        }
        return canvas;
    }

    /// <summary>A child rectangle anchored at its parent's bottom-left corner, at (x, y) with size (w, h).</summary>
    protected static RectTransform MakeRect(string name, Transform parent, float x, float y, float w, float h, params Type[] components)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = Vector2.zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        foreach (Type t in components)
        {
            go.AddComponent(t);
        }
        return rt;
    }

    protected void PointerAt(float x, float y, bool held)
    {
        Runner.Input.PointerPosition = new Vector2(x, y);
        Runner.Input.PrimaryButton = held;
        Runner.Step(Frame);
    }

    /// <summary>Press and release at one point, a frame each.</summary>
    protected void Click(float x, float y)
    {
        PointerAt(x, y, true);
        PointerAt(x, y, false);
    }

    /// <summary>A child's rectangle in its parent's space: its local position plus its own rectangle.</summary>
    protected static Rect InParent(RectTransform child)
    {
        Rect r = child.rect;
        Vector3 p = child.localPosition;
        return new Rect(p.x + r.x, p.y + r.y, r.width, r.height);
    }

    protected static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Near(expected.x, actual.x) && Near(expected.y, actual.y) && Near(expected.width, actual.width) && Near(expected.height, actual.height),
            $"expected {expected}, got {actual}");
    }

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Near(expected.x, actual.x) && Near(expected.y, actual.y), $"expected {expected}, got {actual}");

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
