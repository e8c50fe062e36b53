using System.Diagnostics.CodeAnalysis;

namespace Quillora.Engine;

/// <summary>
/// The members of component types that the engine finds at run time: the constructor (adding by type), fields
/// and properties (copying and animated channels), methods (lifecycle messages and animation events).
/// </summary>
internal static class ComponentMembers
{
    public const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Why walking a component type's base types is safe for the trimmer: the annotation on
    /// <see cref="Component"/> applies to every type that derives from it, so each base below it keeps its members.
    /// </summary>
    public const string ConstructorKept = "Component types keep their public constructor through the annotation on Component.";

    public const string BaseTypesKept = "Every base type below Component is itself a component type and keeps the same members.";
}
