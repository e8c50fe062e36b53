using Quillora.Engine.UI;

namespace Quillora.Engine;

/// <summary>
/// The members the screens' clips animate, written by plain code. Where no code can be made at run time (the
/// native build, and the desktop build, which runs as it does), a compiled expression is interpreted, and each
/// write would box and allocate: a panel that has come in writes its fade every frame it stays open.
/// </summary>
internal sealed class DirectChannel(Action<Component, float> write) : MemberChannel
{
    private static readonly DirectChannel s_alpha = new(static (t, v) => ((CanvasGroup)t).alpha = v);
    private static readonly DirectChannel s_fillAmount = new(static (t, v) => ((Image)t).fillAmount = v);
    private static readonly DirectChannel s_enabled = new(static (t, v) => ((Behaviour)t).enabled = v > 0.5f);

    private static readonly DirectChannel[] s_anchoredPosition =
    [
        new(static (t, v) => { var r = (RectTransform)t; Vector2 p = r.anchoredPosition; p.x = v; r.anchoredPosition = p; }),
        new(static (t, v) => { var r = (RectTransform)t; Vector2 p = r.anchoredPosition; p.y = v; r.anchoredPosition = p; }),
    ];

    private static readonly DirectChannel[] s_sizeDelta =
    [
        new(static (t, v) => { var r = (RectTransform)t; Vector2 s = r.sizeDelta; s.x = v; r.sizeDelta = s; }),
        new(static (t, v) => { var r = (RectTransform)t; Vector2 s = r.sizeDelta; s.y = v; r.sizeDelta = s; }),
    ];

    private static readonly DirectChannel[] s_color =
    [
        new(static (t, v) => { var g = (Graphic)t; Color c = g.color; c.r = v; g.color = c; }),
        new(static (t, v) => { var g = (Graphic)t; Color c = g.color; c.g = v; g.color = c; }),
        new(static (t, v) => { var g = (Graphic)t; Color c = g.color; c.b = v; g.color = c; }),
        new(static (t, v) => { var g = (Graphic)t; Color c = g.color; c.a = v; g.color = c; }),
    ];

    public override void Write(Component target, float value) => write(target, value);

    /// <summary>
    /// The plain writer of <paramref name="member"/> (as split from the clip's property) on <paramref name="type"/>,
    /// with its channel index (-1 for a member without an axis); null when it is not one of these.
    /// </summary>
    public static MemberChannel? For(Type type, string member, string axis, int index)
    {
        bool whole = axis.Length == 0;
        if (whole)
        {
            if (Is(member, "alpha") && typeof(CanvasGroup).IsAssignableFrom(type))
            {
                return s_alpha;
            }
            if (Is(member, "fillAmount") && typeof(Image).IsAssignableFrom(type))
            {
                return s_fillAmount;
            }
            if (Is(member, "enabled") && typeof(Behaviour).IsAssignableFrom(type))
            {
                return s_enabled;
            }
            return null;
        }
        if (typeof(RectTransform).IsAssignableFrom(type) && index is 0 or 1)
        {
            if (Is(member, "anchoredPosition"))
            {
                return s_anchoredPosition[index];
            }
            if (Is(member, "sizeDelta"))
            {
                return s_sizeDelta[index];
            }
        }
        if (Is(member, "color") && typeof(Graphic).IsAssignableFrom(type) && index is >= 0 and < 4)
        {
            return s_color[index];
        }
        return null;
    }

    // Members are found ignoring case, as the reflected ones are.
    private static bool Is(string member, string name) => string.Equals(member, name, StringComparison.OrdinalIgnoreCase);
}
