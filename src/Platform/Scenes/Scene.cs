using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Scenes;

/// <summary>A loaded scene: a name and its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>The first component of that type in the scene, inactive objects included.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first object of that name in the scene, inactive objects included.</summary>
    public GameObject? Find(string objectName)
    {
        foreach (var root in roots)
        {
            var found = Search(root.transform, objectName);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? Search(Transform t, string objectName)
    {
        if (t.gameObject.name == objectName) return t.gameObject;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = Search(t.GetChild(i), objectName);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => name;
}
