using System.Collections;
using System.Reflection;
using Quillora.Game.Tests.Puzzle;
using Quillora.Tests.Shared;

namespace Quillora.Game.Tests.Scene;

/// <summary>
/// Every template the game's scene copies is copied through the code written at build time: each of its
/// component types has that code, and a copy made by it holds what a copy made by reflection holds.
/// </summary>
public sealed class TemplateCopyTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_generated_copy_of_every_template_of_the_scene_equals_a_reflective_copy()
    {
        List<GameObject> templates = TemplatesOfTheScene();
        // The board's cell, the tray's piece and square, the square looks, the leaderboard rows and buttons, a level's field.
        Assert.True(templates.Count >= 8, "only " + templates.Count + " templates found: " + string.Join(", ", templates.Select(t => t.name)));

        var problems = new List<string>();
        foreach (GameObject template in templates)
        {
            foreach (Component c in template.GetComponentsInChildren<Component>(true))
            {
                if (ComponentRegistry.CopyPlanOf(c.GetType()) is null)
                {
                    problems.Add(template.name + ": " + c.GetType().FullName + " has no generated copy");
                }
            }
            GameObject generated = Instantiator.Instantiate(template, null, null, null, false, generated: true);
            GameObject reflective = Instantiator.Instantiate(template, null, null, null, false, generated: false);
            problems.AddRange(CopyComparison.Differences(template, generated, reflective));
            Object.DestroyImmediate(generated);
            Object.DestroyImmediate(reflective);
        }

        Assert.Empty(problems);
    }

    // The templates reached from the scene's objects and from other templates, and the loader figure the screens load.
    private static List<GameObject> TemplatesOfTheScene()
    {
        var found = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        var walked = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<GameObject>();
        foreach (GameObject root in EngineRuntime.Scene.Roots.ToList())
        {
            pending.Push(root);
        }
        GameObject? loader = Resources.Load<GameObject>("Prefabs/Loader");
        if (loader is not null && found.Add(loader))
        {
            pending.Push(loader);
        }
        while (pending.Count > 0)
        {
            GameObject go = pending.Pop();
            if (!walked.Add(go))
            {
                continue;
            }
            foreach (Component c in go.GetComponentsInChildren<Component>(true))
            {
                foreach (FieldInfo f in Instantiator.FieldsOf(c.GetType()))
                {
                    object? value = f.GetValue(c);
                    // A screen's object that its code copies is kept in the scene, held by a field named for it.
                    if (f.Name.Contains("template", StringComparison.OrdinalIgnoreCase) && value is GameObject or Component)
                    {
                        found.Add(value as GameObject ?? ((Component)value).gameObject);
                    }
                    Reach(value, found, pending, walked, 0);
                }
            }
        }
        return [.. found.OrderBy(t => t.name, StringComparer.Ordinal)];
    }

    private static void Reach(object? value, HashSet<GameObject> found, Stack<GameObject> pending, HashSet<object> walked, int depth)
    {
        if (value is null || depth > 6 || value is string || value.GetType().IsValueType)
        {
            return;
        }
        GameObject? go = value switch
        {
            GameObject g => g,
            Component c when !c.IsDestroyed => c.gameObject,
            _ => null,
        };
        if (go is not null)
        {
            GameObject root = go;
            while (root.transform.parent is Transform parent)
            {
                root = parent.gameObject;
            }
            if (Prefab.IsTemplate(root) && go == root)
            {
                found.Add(root);
            }
            pending.Push(root);
            return;
        }
        if (value is Object || !walked.Add(value))
        {
            return;
        }
        if (value is IEnumerable items and (IList or Array))
        {
            foreach (object? item in items)
            {
                Reach(item, found, pending, walked, depth + 1);
            }
            return;
        }
        if (value.GetType().IsDefined(typeof(SerializableAttribute), false))
        {
            foreach (FieldInfo f in Instantiator.FieldsOf(value.GetType()))
            {
                Reach(f.GetValue(value), found, pending, walked, depth + 1);
            }
        }
    }
}
