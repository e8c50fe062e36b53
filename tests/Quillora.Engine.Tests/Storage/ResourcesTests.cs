/*
 * Loads text, JSON data, sprites and prefabs through the static Resources calls and checks what
 * comes back, including the answer for a path with nothing behind it. xUnit makes a new instance
 * for each test case, so the constructor lays out a fresh folder, starts a runner on it and begins
 * log capture, and Dispose takes them down. The folder is named only in the runner's options, so
 * the files and the runner come before the first load.
 */
namespace Quillora.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillora-res-" + Guid.NewGuid().ToString("N"));
    private readonly EngineRunner _runner;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Sprites"));
        File.WriteAllText(Path.Combine(_root, "AppInfo.json"), "{\"Name\":\"Quillora\",\"Count\":3}");
        // A 1×1 PNG's header is enough for the size.
        byte[] png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAEAAAAAgCAYAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA");
        File.WriteAllBytes(Path.Combine(_root, "Sprites", "cell.png"), png);
        // Sits beside the image under the same base name; the sprite's pixels per unit and border
        // asserted below are the values written here.
        File.WriteAllText(Path.Combine(_root, "Sprites", "cell.sprite.json"), "{\"pixelsPerUnit\":32,\"border\":[4,5,6,7]}");
        _runner = new EngineRunner(new EngineOptions { ResourcesDirectory = _root, LogToStandardError = false });
        Debug.StartCapture();
    }

    public void Dispose()
    {
        _runner.Dispose();
        // The runner goes first, so the engine has ended before its resource folder is deleted.
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Holds public fields, which System.Text.Json skips by default; TestDataJson sets
    /// IncludeFields, without which Name would stay "" and Count 0.
    /// </summary>
    public sealed class AppInfo
    {
        public string Name = "";
        public int Count;
    }

    [Fact]
    public void Text_data_and_sprites_load_by_path()
    {
        Assert.Contains("Quillora", Resources.Load<TextAsset>("AppInfo")!.text);
        AppInfo info = Resources.LoadAsset("AppInfo", TestDataJson.Default.AppInfo)!;
        Assert.Equal(("Quillora", 3), (info.Name, info.Count));
        Sprite sprite = Resources.Load<Sprite>("Sprites/cell")!;
        Assert.Equal(64, sprite.texture.width);
        Assert.Equal(32, sprite.texture.height);
        Assert.Equal(32f, sprite.pixelsPerUnit);
        Assert.Equal(new Vector4(4, 5, 6, 7), sprite.border);
        // A second load must return the same object, not an equal copy.
        Assert.Same(sprite, Resources.Load<Sprite>("Sprites/cell"));
    }

    [Theory]
    [InlineData("Sprites/missing")]
    [InlineData("../outside")]
    [InlineData("")]
    public void A_missing_resource_gives_null_and_a_log_line_naming_it(string path)
    {
        Assert.Null(Resources.Load<Sprite>(path));
        // The path is searched for in its quotes, so even the empty path has something to match:
        // ''.
        Assert.Contains(Debug.CapturedLines, l => l.Contains($"'{path}'"));
    }

    [Fact]
    public void Registered_prefabs_load_as_objects()
    {
        GameObject loader = Prefab.Create("Loader");
        Resources.RegisterPrefab("Prefabs/Loader", loader);
        Assert.Same(loader, Resources.Load<GameObject>("Prefabs/Loader"));
    }
}

[System.Text.Json.Serialization.JsonSourceGenerationOptions(IncludeFields = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(ResourcesTests.AppInfo))]
internal sealed partial class TestDataJson : System.Text.Json.Serialization.JsonSerializerContext
{
}
