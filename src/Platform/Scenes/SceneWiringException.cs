namespace QuarterTurn.Platform.Scenes;

/// <summary>A scene was built with a <see cref="Core.WiredAttribute"/> field still null.</summary>
public sealed class SceneWiringException(string message) : Exception(message)
{
}
