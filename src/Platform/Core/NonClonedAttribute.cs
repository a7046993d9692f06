namespace QuarterTurn.Platform.Core;

/// <summary>A field that a clone does not copy: it starts at its initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute
{
}
