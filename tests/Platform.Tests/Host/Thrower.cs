/*
 * Awake, Update, a coroutine and a delayed call each pass their own place name to Throw, which
 * acts only on the one that equals where.
 */
using System.Collections;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Platform.Tests.Host;

/// <summary>Throws from the place it is told to, once, as a faulty game component would.</summary>
public sealed class Thrower : Behaviour
{
    public string where = "";
    public Exception toThrow = new InvalidOperationException("boom");
    bool thrown;

    protected internal override void Awake() => Throw("Awake");

    protected internal override void Start()
    {
        if (where == "routine") StartCoroutine(Later());
        if (where == "delayed call") Invoke(() => Throw("delayed call"), 0.05f);
    }

    protected internal override void Update() => Throw("Update");

    IEnumerator Later()
    {
        // Waits a frame, so the exception comes from a resumed coroutine and not from within
        // Start.
        yield return null;
        Throw("routine");
    }

    void Throw(string place)
    {
        if (place != where || thrown) return;
        // Set before the throw, which leaves the method; otherwise Update would throw again every
        // frame.
        thrown = true;
        throw toThrow;
    }

    /// <summary>A scene holding one thrower.</summary>
    public static SceneRegistry Scene(string where, Exception? exception = null) => new SceneRegistry().Add("Test", () =>
    {
        // The fields are filled in after AddComponent, so a throw from Awake depends on Awake
        // running later than this callback.
        var thrower = new GameObject("thrower").AddComponent<Thrower>();
        thrower.where = where;
        thrower.toThrow = exception ?? thrower.toThrow;
    });
}
