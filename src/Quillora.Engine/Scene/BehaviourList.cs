namespace Quillora.Engine;

/// <summary>
/// Every behaviour of the live scene in registration order. Removal leaves a hole that is compacted at the end
/// of the frame, so the update passes can run by index while behaviours come and go.
/// </summary>
internal sealed class BehaviourList
{
    // Sized for a busy scene at once: a board of squares taken from a pool and started again appends them all
    // before the end of the frame closes the holes they leave, and growing the list then copied it whole.
    private readonly List<MonoBehaviour?> _slots = new(capacity: 4096);
    private bool _hasHoles;

    public int Count => _slots.Count;

    public MonoBehaviour? this[int index] => _slots[index];

    public void Add(MonoBehaviour behaviour)
    {
        if (behaviour.SlotIndex >= 0)
        {
            return;
        }
        behaviour.SlotIndex = _slots.Count;
        _slots.Add(behaviour);
    }

    public void Remove(MonoBehaviour behaviour)
    {
        int index = behaviour.SlotIndex;
        if (index >= 0 && index < _slots.Count && ReferenceEquals(_slots[index], behaviour))
        {
            _slots[index] = null;
            _hasHoles = true;
        }
        behaviour.SlotIndex = -1;
    }

    public void Compact()
    {
        if (!_hasHoles)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < _slots.Count; read++)
        {
            MonoBehaviour? b = _slots[read];
            if (b is null)
            {
                continue;
            }
            b.SlotIndex = write;
            _slots[write++] = b;
        }
        _slots.RemoveRange(write, _slots.Count - write);
        _hasHoles = false;
    }
}
