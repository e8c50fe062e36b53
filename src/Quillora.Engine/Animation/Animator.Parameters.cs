/*
 * Stores parameters of all types as floats in the shared _parameters table, with bools and
 * triggers as 1 or 0. Transition conditions read the values through Get, and taking a transition
 * sets its triggers back to 0.
 */
namespace Quillora.Engine;

/// <summary>The animator's parameters: triggers, bools, integers and floats, by name or by hash.</summary>
public sealed partial class Animator
{
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);

    /// <summary>
    /// The id resolves only if its name has already gone through StringToHash.
    /// </summary>
    public void SetTrigger(int id) => SetTrigger(NameOf(id));

    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);

    public void ResetTrigger(int id) => ResetTrigger(NameOf(id));

    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);

    public float GetFloat(string name) => Get(name);

    /// <summary>True while the named trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) =>
        _parameters.TryGetValue(name, out Parameter p) && p.Type == AnimatorControllerParameterType.Trigger && p.Value != 0f;

    /// <summary>
    /// The type counts only for a new name; an existing parameter keeps its own, which decides
    /// whether a transition uses it up.
    /// </summary>
    private void Set(string name, AnimatorControllerParameterType type, float value)
    {
        if (name is null)
        {
            return;
        }
        if (_parameters.TryGetValue(name, out Parameter p))
        {
            p.Value = value;
            // Parameter is a struct, so p is a copy and must be written back.
            _parameters[name] = p;
        }
        else
        {
            _parameters[name] = new Parameter { Type = type, Value = value };
        }
    }

    /// <summary>
    /// An unknown or null name reads as 0, hence false for GetBool.
    /// </summary>
    private float Get(string name) => name is not null && _parameters.TryGetValue(name, out Parameter p) ? p.Value : 0f;
}
