/*
 * Keeps the object tree and turns each node's local position, rotation and scale into world
 * values. Only local values are stored; world setters convert through the parent and write the
 * local ones. A change calls MarkDirty, which flags the whole subtree, and WorldMatrix rebuilds on
 * the next read, asking the parent for its matrix first. SetParent keeps three things in step: the
 * parent link, the parent's Children list and the scene's list of roots, which holds objects
 * without a parent. Virtual hooks let a subclass react to changes of position, parent and sibling
 * order.
 */
using System.Collections;
using Num = System.Numerics;

namespace Quillora.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent, and the object's place among its siblings.
/// The world matrix is cached and recomputed only after this transform or a parent changed.
/// </summary>
public class Transform : Component, IEnumerable
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.identity;
    private Vector3 _localScale = Vector3.one;
    private Transform? _parent;
    private Num.Matrix4x4 _world = Num.Matrix4x4.Identity;
    /// <summary>
    /// Whoever writes a local field or _parent directly must call MarkDirty afterwards, or
    /// WorldMatrix goes on returning the old matrix.
    /// </summary>
    private bool _worldDirty = true;

    /// <summary>
    /// List order is sibling order. Each child here has this transform as its _parent, so the two
    /// must change together.
    /// </summary>
    internal readonly List<Transform> Children = new();

    /// <summary>Bumped on every change of this transform or a parent; lets caches know when to refresh.</summary>
    internal int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            // Ends because SetParent refuses to create a cycle.
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    /// <summary>
    /// Walks a snapshot, so a foreach body may reparent or remove children without breaking the
    /// loop.
    /// </summary>
    public IEnumerator GetEnumerator() => Children.ToArray().GetEnumerator();

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
            OnLocalPositionChanged();
        }
    }

    /// <summary>Called after the local position was written (rect transforms keep their anchored position in step).</summary>
    protected virtual void OnLocalPositionChanged()
    {
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            // System.Numerics multiplies row vectors from the left, so the translation sits in the
            // fourth row.
            Num.Matrix4x4 m = WorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // The parent's matrix maps local to world, so its inverse gives the local position. With a
        // parent that cannot be inverted, such as one with a zero scale, the local position
        // becomes zero.
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // Climbs to the root on each read, uncached. The setter undoes the parent's part: under a
        // parent turned 30 degrees about y, a world turn of 90 is stored as 60.
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew a rotated parent can add.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : Vector3.Scale(_parent.lossyScale, _localScale);

    public Vector3 right => rotation * Vector3.right;

    public Vector3 up => rotation * Vector3.up;

    public Vector3 forward => rotation * Vector3.forward;

    internal Num.Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Scale first, then rotation, then translation, then the parent. Under an
                // unrotated parent at x = 10 with scale 2, a child at local x = 1 lands at 1 * 2 +
                // 10 = 12.
                Num.Matrix4x4 local = Num.Matrix4x4.CreateScale(_localScale.N)
                    * Num.Matrix4x4.CreateFromQuaternion(_localRotation.N)
                    * Num.Matrix4x4.CreateTranslation(_localPosition.N);
                _world = _parent is null ? local : local * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.From(Num.Vector3.Transform(point.N, WorldMatrix));

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        if (!Num.Matrix4x4.Invert(WorldMatrix, out Num.Matrix4x4 inverse))
        {
            return Vector3.zero;
        }
        return Vector3.From(Num.Vector3.Transform(point.N, inverse));
    }

    /// <summary>
    /// Applies rotation only, so neither scale nor position affects the result and the length is
    /// kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;

    /// <summary>
    /// Adds to the world position, so the move follows world axes even when the object is rotated.
    /// </summary>
    public void Translate(Vector3 translation) => position += translation;

    public void Translate(float x, float y, float z) => Translate(new Vector3(x, y, z));

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulers) => localRotation = _localRotation * Quaternion.Euler(eulers);

    public void Rotate(float xAngle, float yAngle, float zAngle) => Rotate(new Vector3(xAngle, yAngle, zAngle));

    public void SetPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        rotation = newRotation;
        position = newPosition;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Appends this transform as the new parent's last child, or makes it a root when newParent is
    /// null. With worldPositionStays the local values are recomputed to hold the world placement;
    /// without it they are kept and the object may jump.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, _parent) || ReferenceEquals(newParent, this))
        {
            return;
        }
        // Walks up from the new parent; meeting this transform there means a cycle, in which root
        // and MarkDirty would never finish.
        for (Transform? p = newParent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                Debug.LogError($"Cannot parent '{name}' under its own child '{newParent!.name}'.");
                return;
            }
        }
        // Must be read before the links change, since these getters go through the old _parent.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        if (_parent is not null)
        {
            _parent.Children.Remove(this);
        }
        else
        {
            EngineRuntime.Scene.RemoveRoot(gameObject);
        }
        _parent = newParent;
        GameObject go = gameObject;
        if (newParent is not null)
        {
            newParent.Children.Add(this);
            SetTemplate(go, newParent.gameObject.IsTemplate);
        }
        else
        {
            SetTemplate(go, false);
            EngineRuntime.Scene.AddRoot(go);
        }

        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            Vector3 parentScale = newParent is null ? Vector3.one : newParent.lossyScale;
            // A world scale of 4 under a parent scale of 2 is stored as 2. The field is written
            // directly, and the MarkDirty below covers it.
            _localScale = new Vector3(Div(worldScale.x, parentScale.x), Div(worldScale.y, parentScale.y), Div(worldScale.z, parentScale.z));
        }
        MarkDirty();
        OnParentChanged();
        // Runs last, when links, template state and local values are all settled.
        EngineRuntime.Lifecycle.Refresh(go);
    }

    /// <summary>
    /// A zero parent scale has no inverse, so the world scale is kept instead of becoming infinite
    /// or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    // Moving an object under a template makes it part of the template, and out of one makes it live.
    private static void SetTemplate(GameObject go, bool template)
    {
        // Stopping here skips the children too. That relies on a subtree sharing one template
        // state, which SetParent maintains by passing on the parent's.
        if (go.IsTemplate == template)
        {
            return;
        }
        go.IsTemplate = template;
        foreach (Component c in go.Components)
        {
            if (c is MonoBehaviour mb)
            {
                if (template)
                {
                    EngineRuntime.Behaviours.Remove(mb);
                }
                else
                {
                    EngineRuntime.Behaviours.Add(mb);
                }
            }
        }
        foreach (Transform child in go.transform.Children)
        {
            SetTemplate(child.gameObject, template);
        }
    }

    /// <summary>Called after the parent changed; rect transforms recompute their placement.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>
    /// Gives -1 when the object is not in its list.
    /// </summary>
    public int GetSiblingIndex() => _parent is null ? EngineRuntime.Scene.Roots.IndexOf(gameObject) : _parent.Children.IndexOf(this);

    /// <summary>
    /// The index counts positions after this object has been taken out: moving A to 1 in A, B, C
    /// gives B, A, C. Clamping after the removal lets int.MaxValue mean the end. The matrix does
    /// not depend on order, so nothing is marked dirty.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            List<GameObject> roots = EngineRuntime.Scene.Roots;
            roots.Remove(gameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
        }
        else
        {
            List<Transform> siblings = _parent.Children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        }
        OnSiblingOrderChanged();
    }

    /// <summary>Called when the drawing order among siblings changed.</summary>
    protected virtual void OnSiblingOrderChanged()
    {
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by "/".</summary>
    public Transform? Find(string n)
    {
        Transform? current = this;
        foreach (string part in n.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current!.Children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Starts at this transform, so it is also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }
        return false;
    }

    public void DetachChildren()
    {
        // SetParent removes each child from Children, so the loop needs a copy.
        foreach (Transform child in Children.ToArray())
        {
            child.SetParent(null, true);
        }
    }

    /// <summary>
    /// Cuts the link on both sides and nothing more: unlike SetParent(null), it does not make the
    /// child a root, mark it dirty or call the hooks.
    /// </summary>
    internal void RemoveChild(Transform child)
    {
        Children.Remove(child);
        child._parent = null;
    }

    /// <summary>Takes the place of <paramref name="old"/> in the hierarchy (a rect transform replacing a plain one).</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            // Reuses the old slot to keep sibling order. A root needs no such step, since the
            // scene lists game objects rather than transforms.
            int i = _parent.Children.IndexOf(old);
            _parent.Children[i] = this;
        }
        Children.AddRange(old.Children);
        foreach (Transform child in Children)
        {
            child._parent = this;
        }
        old.Children.Clear();
        MarkDirty();
        OnLocalPositionChanged();
    }

    /// <summary>
    /// Descends even when already dirty: stopping early would leave Version unchanged for a second
    /// change made before the matrix was read. The cost grows with the size of the subtree.
    /// </summary>
    internal void MarkDirty()
    {
        _worldDirty = true;
        Version++;
        for (int i = 0; i < Children.Count; i++)
        {
            Children[i].MarkDirty();
        }
    }
}
