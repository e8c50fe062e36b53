/// <summary>
/// The press listeners of a button. Listeners placed with the scene survive <see cref="RemoveAllListeners"/>,
/// which removes only those added in code, so a screen's own wiring is never lost to a look change.
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Action> _sceneListeners = [];
    private readonly List<Action> _codeListeners = [];

    public void AddListener(Action listener) => _codeListeners.Add(listener);

    public void RemoveListener(Action listener) => _codeListeners.Remove(listener);

    public void RemoveAllListeners() => _codeListeners.Clear();

    /// <summary>A listener that belongs to the scene's data.</summary>
    public void AddSceneListener(Action listener) => _sceneListeners.Add(listener);

    public int CodeListenerCount => _codeListeners.Count;

    public void Invoke()
    {
        for (int i = 0; i < _sceneListeners.Count; i++) _sceneListeners[i]();
        for (int i = 0; i < _codeListeners.Count; i++) _codeListeners[i]();
    }
}
