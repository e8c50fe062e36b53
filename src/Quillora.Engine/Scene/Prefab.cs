namespace Quillora.Engine;

/// <summary>Templates: objects that live outside the scene and are only ever copied.</summary>
public static class Prefab
{
    /// <summary>A new template root; objects parented under it become part of the template.</summary>
    public static GameObject Create(string name) => new(name, template: true, Type.EmptyTypes);

    public static bool IsTemplate(GameObject go) => go.IsTemplate;
}
