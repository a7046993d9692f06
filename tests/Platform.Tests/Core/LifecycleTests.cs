/*
 * Builds small scenes in an EngineFixture and checks which lifecycle calls their components get,
 * and in what order. The delegate passed to the fixture creates the objects, Step plays one frame,
 * and the components append text entries to the Recorder.Calls list that the asserts read.
 * ActOnFirstUpdate makes a chosen change in the middle of a frame and writes to the same list, so
 * its entries and those of the Recorder components interleave in the order they really ran. Other
 * tests act between frames, where the effect shows either at once or after the next Step.
 */
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Platform.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Scene_objects_wake_after_the_build_in_creation_order_and_start_before_their_first_update()
    {
        using var f = new EngineFixture(() =>
        {
            new GameObject("a").AddComponent<Recorder>();
            var b = new GameObject("b");
            b.AddComponent<Recorder>();
            // Added as the last act of the build. Since it must come first in the expected list,
            // an Awake that ran inside AddComponent would break the test.
            Recorder.Calls.Add("built");
        });
        f.Step();
        // One Step yields both Start calls, then both Update calls, then both LateUpdate calls:
        // the phases run across objects, not object by object.
        Assert.Equal(
            ["built", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            Recorder.Calls);
    }

    /// <summary>
    /// Maps a change to the calls expected over two frames, counted from the first a.Update. In
    /// "create", new wakes between a.Update and b.Update of frame one but gets no Update or
    /// LateUpdate there; frame two opens with new.Start and then includes it after b.
    /// </summary>
    public static TheoryData<string, string[]> MidFrameChanges => new()
    {
        // An object created during Update wakes at once and runs from the next frame on.
        { "create", ["a.Update", "new.Awake", "new.OnEnable", "b.Update", "a.LateUpdate", "b.LateUpdate", "new.Start", "a.Update", "b.Update", "new.Update", "a.LateUpdate", "b.LateUpdate", "new.LateUpdate"] },
        // Deactivation disables at once; the object gets no more calls.
        { "deactivate", ["a.Update", "b.OnDisable", "a.LateUpdate", "a.Update", "a.LateUpdate"] },
        // Disabling the component alone does the same.
        { "disable", ["a.Update", "b.OnDisable", "a.LateUpdate", "a.Update", "a.LateUpdate"] },
        // Destroy waits for the end of the frame: b still updates in this frame.
        { "destroy", ["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy", "a.Update", "a.LateUpdate"] },
        { "destroyImmediate", ["a.Update", "b.OnDisable", "b.OnDestroy", "a.LateUpdate", "a.Update", "a.LateUpdate"] },
    };

    [Theory]
    [MemberData(nameof(MidFrameChanges))]
    public void Changes_made_during_update_follow_the_lifecycle(string change, string[] expected)
    {
        GameObject b = null!;
        using var f = new EngineFixture(() =>
        {
            new GameObject("a").AddComponent<ActOnFirstUpdate>().change = change;
            b = new GameObject("b");
            b.AddComponent<Recorder>();
        });
        // Must be set before the first Step, because the first Update calls it. The lambda reads
        // the captured variable at that moment, after the build has assigned it.
        ActOnFirstUpdate.Target = () => b;
        f.Step();
        f.Step();
        // Drops what comes before the first a.Update, such as the waking and starting of b, so the
        // table holds just the change and what follows it.
        Assert.Equal(expected, Recorder.Calls.Skip(Recorder.Calls.IndexOf("a.Update")).ToArray());
    }

    [Fact]
    public void Reactivating_an_object_enables_again_but_wakes_and_starts_once()
    {
        GameObject go = null!;
        using var f = new EngineFixture(() => { go = new GameObject("x"); go.AddComponent<Recorder>(); });
        f.Step();
        go.SetActive(false);
        // Both switches happen between frames, and they add x.OnDisable and x.OnEnable. The second
        // frame then goes straight to x.Update, with no new Awake or Start.
        go.SetActive(true);
        f.Step();
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate", "x.OnDisable", "x.OnEnable", "x.Update", "x.LateUpdate"], Recorder.Calls);
    }

    [Fact]
    public void A_child_of_an_inactive_parent_neither_wakes_nor_updates_until_the_parent_activates()
    {
        GameObject parent = null!;
        using var f = new EngineFixture(() =>
        {
            parent = new GameObject("p");
            parent.SetActive(false);
            // The parent is already inactive when the child is attached, so neither the end of the
            // build nor the Step below wakes it.
            new GameObject("c", parent.transform).AddComponent<Recorder>();
        });
        f.Step();
        Assert.Empty(Recorder.Calls);
        parent.SetActive(true);
        // No Step lies between the activation and this check, so Awake and OnEnable must run
        // inside SetActive. Start is absent because it waits for a frame.
        Assert.Equal(["c.Awake", "c.OnEnable"], Recorder.Calls);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_with_the_object_name_and_the_others_still_run()
    {
        using var f = new EngineFixture(() =>
        {
            new GameObject("bad").AddComponent<Thrower>();
            // Created after the throwing object, so its Update comes later in the same frame and
            // shows that the loop went on past the exception.
            new GameObject("good").AddComponent<Recorder>();
        });
        f.Step();
        Assert.Contains("good.Update", Recorder.Calls);
        Assert.Contains(f.Log, l => l.StartsWith("bad:", StringComparison.Ordinal) && l.Contains("Update") && l.Contains("boom"));
    }

    [Fact]
    public void Destroying_twice_and_destroying_null_do_nothing()
    {
        GameObject go = null!;
        using var f = new EngineFixture(() => { go = new GameObject("x"); go.AddComponent<Recorder>(); });
        EngineObject.Destroy(go);
        EngineObject.Destroy(go);
        EngineObject.Destroy(null);
        f.Step();
        // By now the frame has carried out the queued destruction, so this call meets an object
        // that is already gone. Together with the doubled Destroy above, it must not produce a
        // second x.OnDestroy.
        EngineObject.DestroyImmediate(go);
        Assert.Single(Recorder.Calls, "x.OnDestroy");
        // The C# reference is still set; the object's conversion to bool is what reports it as
        // destroyed.
        Assert.False(go);
    }

    [Fact]
    public void Scene_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_objects_marked_to_stay()
    {
        GameObject kept = null!, dropped = null!;
        using var f = new EngineFixture(() =>
        {
            kept = new GameObject("kept");
            EngineObject.DontDestroyOnLoad(kept);
            dropped = new GameObject("dropped");
            dropped.AddComponent<Recorder>();
        });
        // Only requests the load: the active scene is still "Test" on the next line and changes
        // during the Step.
        SceneManager.LoadScene("Other");
        Assert.Equal("Test", SceneManager.GetActiveScene().name);
        f.Step();
        Assert.Equal("Other", SceneManager.GetActiveScene().name);
        Assert.True(kept);
        Assert.False(dropped);
        Assert.Contains("dropped.OnDestroy", Recorder.Calls);
        Assert.NotNull(GameObject.Find("other"));

        // An unknown name leaves the current scene active and is reported in the log instead of
        // being thrown at the caller.
        SceneManager.LoadScene("Nowhere");
        f.Step();
        Assert.Equal("Other", SceneManager.GetActiveScene().name);
        Assert.Contains(f.Log, l => l.Contains("Nowhere"));
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class ActOnFirstUpdate : Behaviour
    {
        /// <summary>
        /// A function rather than an object, because this component is created before b exists.
        /// </summary>
        public static Func<GameObject> Target = null!;
        public string change = "";
        bool done;

        protected internal override void Update()
        {
            Recorder.Calls.Add("a.Update");
            // The entry above is written in both frames, while the change is made once. Without
            // this guard "create" would add another object in frame two.
            if (done) return;
            done = true;
            var b = Target();
            switch (change)
            {
                case "create": new GameObject("new").AddComponent<Recorder>(); break;
                case "deactivate": b.SetActive(false); break;
                case "disable": b.GetComponent<Recorder>()!.enabled = false; break;
                case "destroy": EngineObject.Destroy(b); break;
                case "destroyImmediate": EngineObject.DestroyImmediate(b); break;
            }
        }

        protected internal override void LateUpdate() => Recorder.Calls.Add("a.LateUpdate");
    }
}
