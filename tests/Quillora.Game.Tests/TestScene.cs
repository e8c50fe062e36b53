namespace Quillora.Game.Tests;

/// <summary>Places components on new scene objects of the running engine.</summary>
internal static class TestScene
{
    public static T Add<T>(string name = "Test") where T : Component => new GameObject(name).AddComponent<T>();
}
