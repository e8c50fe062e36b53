/*
 * Holds the scene's root list and answers searches by walking each root's tree depth first, parent
 * before children. Roots are visited in list order, so that order decides which match a name or
 * tag search returns. Nothing is indexed: each search walks the live objects again.
 */
namespace Quillora.Engine;

/// <summary>The root objects of the live scene, in creation order (kept-on-load roots included).</summary>
internal sealed class SceneRoots
{
    public readonly List<GameObject> Roots = new();

    public void AddRoot(GameObject go)
    {
        // Adding a root twice keeps its first position.
        if (!Roots.Contains(go))
        {
            Roots.Add(go);
        }
    }

    public void RemoveRoot(GameObject go) => Roots.Remove(go);

    public void CollectComponents<T>(List<T> found, bool includeInactive) where T : class
    {
        for (int i = 0; i < Roots.Count; i++)
        {
            Collect(Roots[i], found, includeInactive);
        }
    }

    private static void Collect<T>(GameObject go, List<T> found, bool includeInactive) where T : class
    {
        // Returning here skips the whole subtree, so testing activeSelf at each level also leaves
        // out active children of an inactive parent.
        if (go.IsDestroyed || (!includeInactive && !go.activeSelf))
        {
            return;
        }
        foreach (Component c in go.Components)
        {
            // T may be an interface, hence the type test on each component.
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }
        foreach (Transform child in go.transform.Children)
        {
            Collect(child.gameObject, found, includeInactive);
        }
    }

    public GameObject? FindByName(string name) => Find(name, byTag: false);

    public GameObject? FindByTag(string tag) => Find(tag, byTag: true);

    private GameObject? Find(string key, bool byTag)
    {
        for (int i = 0; i < Roots.Count; i++)
        {
            GameObject? found = Find(Roots[i], key, byTag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? Find(GameObject go, string key, bool byTag)
    {
        // With an inactive root A holding an active child "Door", a search for "Door" moves on to
        // the next root.
        if (go.IsDestroyed || !go.activeSelf)
        {
            return null;
        }
        // Ordinal comparison is case-sensitive: "door" does not match "Door".
        if (string.Equals(byTag ? go.tag : go.name, key, StringComparison.Ordinal))
        {
            return go;
        }
        foreach (Transform child in go.transform.Children)
        {
            GameObject? found = Find(child.gameObject, key, byTag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
