/*
 * Gives every setting found by reflection a new value on one sprite renderer, instantiates its
 * object and compares the copy property by property. Settings picks the properties for both
 * passes, so a newly added one is covered without touching the test.
 */
using System.Reflection;

namespace Quillora.Engine.Tests;

/// <summary>
/// A sprite renderer copies its own settings rather than through reflection: every public setting must still
/// reach the copy, those added later included.
/// </summary>
public class SpriteRendererCopyTests : EngineTest
{
    [Fact]
    public void Every_public_setting_of_a_sprite_renderer_reaches_its_copy()
    {
        var texture = new Texture2D(8, 8) { name = "t" };
        Sprite picture = Sprite.Create(texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);
        var template = new GameObject("template");
        SpriteRenderer original = template.AddComponent<SpriteRenderer>();
        var set = new Dictionary<string, object?>();
        foreach (PropertyInfo p in Settings())
        {
            // A bool is flipped, so it surely differs from its default. A property of a type not
            // listed throws, which forces whoever adds one to choose a value here.
            object? value = p.PropertyType switch
            {
                Type t when t == typeof(bool) => !(bool)p.GetValue(original)!,
                Type t when t == typeof(int) => 7,
                Type t when t == typeof(string) => "Pieces",
                Type t when t == typeof(Color) => new Color(0.1f, 0.2f, 0.3f, 0.4f),
                Type t when t == typeof(Sprite) => picture,
                _ => throw new InvalidOperationException("A setting of a type this test does not know: " + p.Name + " " + p.PropertyType),
            };
            p.SetValue(original, value);
            // Read back rather than taken from value, so a setter that adjusts its input is
            // compared with what it stored.
            set[p.Name] = p.GetValue(original);
        }

        SpriteRenderer copy = Object.Instantiate(template).GetComponent<SpriteRenderer>()!;

        // An empty filter result would let the loop below pass without checking anything.
        Assert.NotEmpty(set);
        foreach (PropertyInfo p in Settings())
        {
            Assert.True(Equals(set[p.Name], p.GetValue(copy)), p.Name + " was not copied");
        }
    }

    /// <summary>
    /// GetSetMethod() returns only a public setter, so read-only and privately set properties drop
    /// out, as do indexers and what Component and Object declare.
    /// </summary>
    private static IEnumerable<PropertyInfo> Settings() =>
        typeof(SpriteRenderer).GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.CanRead && p.CanWrite && p.GetSetMethod() is not null && p.GetIndexParameters().Length == 0
                && p.DeclaringType != typeof(Component) && p.DeclaringType != typeof(Object));
}
