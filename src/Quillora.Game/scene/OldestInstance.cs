/// <summary>
/// The single-instance rule of the managers where the oldest live instance wins (the score keeper, the
/// character provider, the screen-state machine, the advertising manager): a newcomer removes itself and the
/// survivor stays. Call it first thing in <c>Awake</c>; the newcomer returns at once when it lost.
/// </summary>
internal static class OldestInstance
{
    /// <summary>
    /// The survivor outlives scene loads; a newcomer destroys its whole object (a reloaded scene's copy).
    /// </summary>
    public static bool ClaimAcrossLoads<T>(ref T? instance, T candidate) where T : MonoBehaviour
    {
        if (!Claim(ref instance, candidate, candidate.gameObject))
        {
            return false;
        }

        Object.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }

    /// <summary>
    /// The survivor lives with its scene, so a reloaded scene's manager starts afresh; while one lives, a
    /// newcomer destroys only itself and leaves its object's other components.
    /// </summary>
    public static bool ClaimInScene<T>(ref T? instance, T candidate) where T : MonoBehaviour =>
        Claim(ref instance, candidate, candidate);

    private static bool Claim<T>(ref T? instance, T candidate, Object loserRemoves) where T : MonoBehaviour
    {
        // Compared as engine objects: a destroyed survivor counts as none.
        Object? current = instance;
        if (current != null && current != candidate)
        {
            Object.Destroy(loserRemoves);
            return false;
        }

        instance = candidate;
        return true;
    }
}
