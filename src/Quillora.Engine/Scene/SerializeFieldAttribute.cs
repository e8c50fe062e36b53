namespace Quillora.Engine;

/// <summary>Marks a private field as part of the object's data: copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>Marks a public field or property as working state: Instantiate does not copy it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HideInInspectorAttribute : Attribute
{
}

/// <summary>Implemented by data that must remap references when a hierarchy is copied (events with targets).</summary>
public interface ICopyRemapped
{
    /// <summary>A copy of this value whose references to copied objects point at the copies.</summary>
    object CopyRemapped(Func<Object, Object> remap);
}
