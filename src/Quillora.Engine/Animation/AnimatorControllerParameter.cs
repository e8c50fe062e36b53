/*
 * Describes one controller parameter: its type selects how it is read, and separate default fields
 * hold a float, an int and a bool.
 */
namespace Quillora.Engine;

public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}

/// <summary>A named value the transitions of a controller test.</summary>
public sealed class AnimatorControllerParameter
{
    public string name { get; set; } = string.Empty;

    public AnimatorControllerParameterType type { get; set; } = AnimatorControllerParameterType.Trigger;

    public float defaultFloat { get; set; }

    public int defaultInt { get; set; }

    public bool defaultBool { get; set; }

    /// <summary>
    /// Computed on each read, so it follows a change of name.
    /// </summary>
    public int nameHash => Animator.StringToHash(name);
}
