namespace QuarterTurn.Platform.Scenes;

/// <summary>
/// Scene names mapped to the code that builds them. A builder creates its objects with <c>new GameObject</c>
/// while its scene is the active one; they are woken only after the builder returns.
/// </summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);

    public SceneRegistry Add(string sceneName, Action build)
    {
        builders[sceneName] = build;
        return this;
    }

    public bool Contains(string sceneName) => builders.ContainsKey(sceneName);

    public IEnumerable<string> Names => builders.Keys;

    internal Action? Get(string sceneName) => builders.GetValueOrDefault(sceneName);
}
