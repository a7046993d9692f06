using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Scenes;

/// <summary>The active scene, the scene of objects kept across loads, and pending loads.</summary>
internal sealed class SceneWorld
{
    readonly Engine engine;
    string? pendingLoad;
    bool pendingFromSameRandom;
    // The generator's state as the active scene's build began.
    (uint, uint, uint, uint)? randomAtBuild;

    public SceneWorld(Engine engine, SceneRegistry registry)
    {
        this.engine = engine;
        Registry = registry;
        ActiveScene = new Scene("");
        Persistent = new Scene("DontDestroyOnLoad");
    }

    public SceneRegistry Registry { get; }
    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }

    /// <summary>Runs after a scene is built and before its objects wake (tests adjust scene data there).</summary>
    public Action<Scene>? AfterBuild { get; set; }

    /// <summary>Runs as a scene is about to be built, with its name (a run's record begins there).</summary>
    public event Action<string>? BeforeBuild;

    /// <param name="fromSameRandom">The build starts from the generator's state the active scene's build started from.</param>
    public void RequestLoad(string sceneName, bool fromSameRandom = false)
    {
        if (!Registry.Contains(sceneName))
        {
            Engine.LogLine($"LoadScene: no scene named \"{sceneName}\".");
            return;
        }
        pendingLoad = sceneName;
        pendingFromSameRandom = fromSameRandom;
    }

    public void KeepAcrossLoads(GameObject root)
    {
        // A root already in Persistent is left alone, so a repeated call does not list it twice.
        if (root.scene is null || root.scene == Persistent) return;
        root.scene.RemoveRoot(root);
        root.scene = Persistent;
        Persistent.AddRoot(root);
    }

    /// <summary>Performs a requested load (end of frame).</summary>
    public void ProcessPendingLoad()
    {
        if (pendingLoad is null) return;
        var sceneName = pendingLoad;
        pendingLoad = null;
        Load(sceneName, pendingFromSameRandom);
    }

    public void Load(string sceneName, bool fromSameRandom = false)
    {
        var build = Registry.Get(sceneName);
        if (build is null)
        {
            Engine.LogLine($"LoadScene: no scene named \"{sceneName}\".");
            return;
        }

        Unload(ActiveScene);

        RenderSettings.Reset();
        // Before the listeners: a run's record begins with the state the build will use.
        if (fromSameRandom && randomAtBuild is { } state) engine.Random.State = state;
        BeforeBuild?.Invoke(sceneName);
        randomAtBuild = engine.Random.State;
        var scene = new Scene(sceneName);
        ActiveScene = scene;
        using (engine.Lifecycle.Hold())
        {
            build();
            AfterBuild?.Invoke(scene);
            SceneWiring.Check(scene);
        }
    }

    /// <summary>The end of the process: the active scene, then what was kept across loads.</summary>
    public void UnloadAll()
    {
        Unload(ActiveScene);
        Unload(Persistent);
    }

    void Unload(Scene scene)
    {
        // Last to first, so the roots still to come keep their indexes if destroying one takes it
        // off the list.
        for (var i = scene.roots.Count - 1; i >= 0; i--)
            engine.DestroyNow(scene.roots[i]);
        scene.roots.Clear();
        scene.isLoaded = false;
    }

    public GameObject? FindActive(Func<GameObject, bool> match)
    {
        return FindIn(ActiveScene, match) ?? FindIn(Persistent, match);
    }

    /// <summary>
    /// Appends to the caller's list without clearing it.
    /// </summary>
    public void FindAllActive(Func<GameObject, bool> match, List<GameObject> results)
    {
        foreach (var root in ActiveScene.roots) Collect(root.transform, match, results);
        foreach (var root in Persistent.roots) Collect(root.transform, match, results);
    }

    static GameObject? FindIn(Scene scene, Func<GameObject, bool> match)
    {
        foreach (var root in scene.roots)
        {
            var found = Search(root.transform, match);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children and siblings in order, so a matching parent wins over
    /// its matching child.
    /// </summary>
    static GameObject? Search(Transform t, Func<GameObject, bool> match)
    {
        var go = t.gameObject;
        // Ends the search of the whole branch, as nothing below an inactive object is active in
        // the hierarchy.
        if (!go.activeInHierarchy || go.destroyed) return null;
        if (match(go)) return go;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = Search(t.GetChild(i), match);
            if (found is not null) return found;
        }
        return null;
    }

    static void Collect(Transform t, Func<GameObject, bool> match, List<GameObject> results)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.destroyed) return;
        if (match(go)) results.Add(go);
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), match, results);
    }
}
