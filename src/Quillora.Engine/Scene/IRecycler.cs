namespace Quillora.Engine;

/// <summary>
/// Takes back an object handed to <see cref="Object.Recycle(GameObject, IRecycler, float)"/> at the moment it
/// would have been destroyed, to keep it for reuse instead.
/// </summary>
public interface IRecycler
{
    void TakeBack(GameObject go);
}
