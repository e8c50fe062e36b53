using Quillora.Engine;
using Quillora.Engine.Text;

namespace Quillora.Desktop.TestScene;

/// <summary>
/// What the host shows until the game has a scene: the engine's drawing at work. The view is 9.6 world units
/// high (100 pixels a unit at 540 × 960). Across the top: a red square made in memory, a picture from a PNG
/// whose four quadrants show its orientation, and a green square that turns. Below: a button to click, then
/// a line of text in each script the game's languages need. A quiet hum loops; a click clicks. Escape quits.
/// </summary>
internal static class EngineTestScene
{
    public const string Name = "EngineTestScene";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 4.8f;
        camera.backgroundColor = TestPalette.Background;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<QuitOnEscape>();
        AudioSource music = cameraObject.AddComponent<AudioSource>();
        music.clip = Resources.Load<AudioClip>("HostTest/hum");
        music.loop = true;
        music.volume = 0.2f;
        music.playOnAwake = true;

        AddSprite("Red square", TestPalette.Solid(TestPalette.Red), 8f, new Vector3(-1.6f, 3.6f, 0f), Color.white);
        Texture2D quadrants = Resources.Load<Texture2D>("HostTest/quadrants") ?? Texture2D.whiteTexture;
        AddSprite("Quadrants", quadrants, quadrants.width, new Vector3(0f, 3.6f, 0f), Color.white);
        GameObject spinner = AddSprite("Turning square", Texture2D.whiteTexture, 1f, new Vector3(1.6f, 3.6f, 0f), TestPalette.Green);
        spinner.AddComponent<Spinner>();

        GameObject button = AddSprite("Button", Texture2D.whiteTexture, 1f, new Vector3(0f, 1.6f, 0f), TestPalette.ButtonIdle);
        button.transform.localScale = new Vector3(3f, 1f, 1f);
        BoxCollider box = button.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 1f, 1f);
        WorldButton worldButton = button.AddComponent<WorldButton>();
        worldButton.clickSound = Resources.Load<AudioClip>("HostTest/click");
        button.AddComponent<AudioSource>();

        FontLibrary fonts = FontLibrary.Shared;
        for (int i = 0; i < Samples.Length; i++)
        {
            (string text, string? family) = Samples[i];
            var line = new GameObject("Text sample " + i);
            // Top-left corners at view pixels (30, 430 + 44 i) of the 540 x 960 layout.
            line.transform.position = new Vector3(-2.4f, 0.5f - (0.44f * i), 0f);
            TestText t = line.AddComponent<TestText>();
            t.text = text;
            t.font = family is null ? fonts.DefaultFont : fonts.CreateFont(family, family, FontLibrary.BundledFamily);
            t.color = TextColour;
        }
    }

    public static readonly Color32 TextColour = new(240, 240, 240, 255);

    /// <summary>One line per script: Latin with diacritics, Vietnamese, Cyrillic, Japanese, Chinese (both), Korean.</summary>
    public static readonly (string Text, string? Family)[] Samples =
    [
        ("Latin: Ça, déjà vu — Größe, niño, ação", null),
        ("Tiếng Việt: Người chơi giỏi nhất", null),
        ("Русский: Лучший счёт", null),
        ("日本語：ひらがな・カタカナ・漢字", "Noto Sans CJK JP"),
        ("简体中文：最高分数", "Noto Sans CJK SC"),
        ("繁體中文：最高分數", "Noto Sans CJK TC"),
        ("한국어: 최고 점수", "Noto Sans CJK KR"),
    ];

    private static GameObject AddSprite(string name, Texture2D texture, float pixelsPerUnit, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        r.color = color;
        return go;
    }
}
