/// <summary>The house banner on screen: a strip across the view's edge showing the game's own squares.</summary>
internal sealed class HouseBannerStrip : MonoBehaviour
{
    public const float Height = 2.4f;

    private static readonly string[] s_squares =
    [
        "Sprites/square_pink_normal", "Sprites/square_yellow_normal", "Sprites/square_red_normal",
        "Sprites/square_green_normal", "Sprites/square_blue_normal",
    ];

    private AdPosition _position;
    private SpriteRenderer? _back;
    private float _shownWidth = -1f;

    public static GameObject Create(AdPosition position, Action onClicked)
    {
        var go = new GameObject("House banner");
        go.layer = WorldButton.Layer;
        HouseBannerStrip strip = go.AddComponent<HouseBannerStrip>();
        strip._position = position;
        strip._back = WorldQuad.Create("Strip", go.transform, Vector3.zero, new Vector2(1f, Height), new Color(0.10f, 0.11f, 0.17f, 1f), Layers.Ads, 0);
        for (int i = 0; i < s_squares.Length; i++)
        {
            Sprite? picture = Resources.Load<Sprite>(s_squares[i]);
            float x = (i - 2) * 1.9f;
            WorldQuad.PictureSized("Square", go.transform, new Vector3(x, 0f, -0.01f), picture, new Vector2(1.6f, 1.6f), Color.white, Layers.Ads, 1);
        }

        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(40f, Height, 0.2f);
        WorldButton button = go.AddComponent<WorldButton>();
        button.onClick.AddSceneListener(onClicked);
        strip.Follow();
        return go;
    }

    protected override void LateUpdate() => Follow();

    // The strip keeps to the edge of the view whatever the camera's size.
    private void Follow()
    {
        Camera? camera = PointerWorld.Camera;
        if (camera == null) return;
        float half = camera.orthographicSize;
        float width = half * 2f * camera.aspect;
        Vector3 c = camera.transform.position;
        float y = _position == AdPosition.Bottom ? c.y - half + (Height * 0.5f) : c.y + half - (Height * 0.5f);
        transform.position = new Vector3(c.x, y, c.z + 9f);
        if (_back != null && width != _shownWidth)
        {
            _shownWidth = width;
            _back.transform.localScale = new Vector3(width, Height, 1f);
        }
    }
}
