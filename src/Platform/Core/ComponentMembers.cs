using System.Diagnostics.CodeAnalysis;

namespace QuarterTurn.Platform.Core;

/// <summary>The members of a component type that the engine reads by reflection, kept by trimming.</summary>
internal static class ComponentMembers
{
    /// <summary>
    /// The constructor the cloner and <c>AddComponent(Type)</c> call, the fields the cloner copies and the wiring check
    /// reads, and the methods the lifecycle looks for overrides of.
    /// </summary>
    public const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>Why walking a component type's bases is safe: each base up to <see cref="Component"/> is itself a component.</summary>
    public const string BasesAreComponents =
        "Component carries the annotation, so every base type between a component type and Component is a component type that keeps the same members.";
}
