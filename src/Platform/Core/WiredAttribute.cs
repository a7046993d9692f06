namespace QuarterTurn.Platform.Core;

/// <summary>
/// A reference the scene builder fills. A scene whose builder left it null fails to load, naming the scene, the
/// object, the component and the field, instead of giving a null reference later in a run.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredAttribute : Attribute
{
}
