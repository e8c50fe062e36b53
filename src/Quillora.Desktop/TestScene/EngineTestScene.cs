using Quillora.Engine;

namespace Quillora.Desktop.TestScene;

/// <summary>
/// What the host shows until the game has a scene: the engine's drawing at work. The view is 9.6 world units
/// high (100 pixels a unit at 540 × 960). Across the top: a red square made in memory, a picture from a PNG
/// whose four quadrants show its orientation, and a green square that turns. Below: a button to click, then
/// the UI panel (<see cref="UIPanel"/>). A quiet hum loops; a click clicks. C takes a screenshot, Escape quits.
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
        cameraObject.AddComponent<SceneKeys>();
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

        UIPanel.Build();
    }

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
