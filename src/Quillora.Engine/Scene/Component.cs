/*
 * Gives a component its link to the object that owns it and forwards tag, transform and lookup
 * calls there, so siblings are searched through the owner's list. ComponentRegistry.Create
 * constructs a component without an owner, so Attach must run before any forwarded member is used.
 * Only the name works earlier, from the component's own storage.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillora.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. The trimmer keeps what copying, animation and creation
/// look up by name on every component type (<see cref="ComponentMembers.Kept"/>).
/// </summary>
[DynamicallyAccessedMembers(ComponentMembers.Kept)]
public class Component : Object
{
    private GameObject? _gameObject;

    /// <summary>
    /// Throws rather than returning null, so every member that forwards through it fails the same
    /// way before Attach, constructors included.
    /// </summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public override string name
    {
        // Once attached, a name set earlier on the component is hidden by the owner's, unless that
        // is null.
        get => _gameObject?.name ?? base.name;
        set
        {
            // Renaming an attached component renames its whole object, as seen by all its
            // components.
            if (_gameObject is not null)
            {
                _gameObject.name = value;
            }
            else
            {
                base.name = value;
            }
        }
    }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string other) => gameObject.CompareTag(other);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T? component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
