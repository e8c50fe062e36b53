/*
 * Builds a picture that hovers in a loop and registers a prefab holding it, so Register has to run
 * before anything loads that path. Register wraps the picture from Figure in a root placed 420
 * below the centre and hands it to the root's RocketGhostController. Figure also works alone,
 * under any parent and at any size.
 */
using Quillora.Engine.UI;
using UITemplate;

/// <summary>The loader figure ("Prefabs/Loader"): the ghost lifting off, bobbing while the home screen waits.</summary>
internal static class LoaderTemplate
{
    public const string Path = "Prefabs/Loader";

    public static void Register()
    {
        GameObject loader = Prefab.Create("Loader");
        var rect = loader.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(220f, 220f);
        rect.anchoredPosition = new Vector2(0f, -420f);
        RectTransform figure = Figure(rect, Vector2.zero, 220f);
        loader.AddComponent<RocketGhostController>()._baseTransform = figure;
        Resources.RegisterPrefab(Path, loader);
    }

    /// <summary>The bobbing figure alone, for a screen that waits without holding the screens still.</summary>
    public static RectTransform Figure(Transform parent, Vector2 position, float size)
    {
        RectTransform figure = Ui.Rect("Figure", parent, Ui.Centre, position, new Vector2(size, size));
        Ui.Image(figure, "Sprites/loader", Color.white);
        var hover = new AnimationClip("hover") { wrapMode = WrapMode.Loop };
        // The curve sets the anchored y itself, not an offset, so every key starts from
        // position.y. The rise follows the size: 24 at size 220, 12 at 110. Equal first and last
        // keys keep the loop from jumping.
        hover.SetCurve(string.Empty, typeof(RectTransform), "m_AnchoredPosition.y", new AnimationCurve(
            new Keyframe(0f, position.y, 0f, 0f), new Keyframe(0.5f, position.y + (size * 24f / 220f), 0f, 0f), new Keyframe(1f, position.y, 0f, 0f)));
        var controller = new AnimatorController("Loader");
        controller.AddState("hover", hover);
        figure.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        return figure;
    }
}
