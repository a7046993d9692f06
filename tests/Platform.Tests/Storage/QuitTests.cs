/*
 * Starts a headless engine over a temporary folder, ends it by Dispose or by Abandon, then starts
 * a second one over the same folder to see which preferences were written. The scene has one
 * ordinary object and one kept across scene loads, each with a Recorder. Recorder.Calls and Prefs
 * are static, so a test clears the calls first and reads Prefs only while the engine it means is
 * running.
 */
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.Tests.Core;

namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>How the process ends: a quit tells every object and then writes; a kill does neither.</summary>
public sealed class QuitTests
{
    /// <summary>Stores a value as it is disabled, as a component that owes something does.</summary>
    sealed class StoresOnDisable : Behaviour
    {
        /// <summary>
        /// Counts up instead of setting a flag, so a value of 1 after the restart also shows that
        /// OnDisable ran just once.
        /// </summary>
        protected internal override void OnDisable() => Prefs.SetInt("owed", Prefs.GetInt("owed") + 1);
    }

    static Engine Start(string dir)
    {
        var engine = new Engine(new EngineOptions
        {
            Backends = new Backends
            {
                Renderer = new HeadlessRenderer(),
                Audio = new SilentAudioOutput(),
                Input = new ScriptedInput(),
                Clipboard = new RecordingClipboard(),
                UrlOpener = new RecordingUrlOpener(),
            },
            Scenes = new SceneRegistry().Add("Test", () =>
            {
                var scene = new GameObject("scene");
                scene.AddComponent<StoresOnDisable>();
                scene.AddComponent<Recorder>();
                var kept = new GameObject("kept");
                kept.AddComponent<Recorder>();
                EngineObject.DontDestroyOnLoad(kept);
            }),
            DataDir = dir,
            Seed = 1,
            EchoLog = false,
        });
        engine.LoadScene("Test");
        engine.Frame(1 / 60.0);
        return engine;
    }

    [Fact]
    public void A_quit_ends_every_object_kept_ones_last_and_writes_what_they_stored()
    {
        using var dir = new TempFolder();
        Recorder.Calls.Clear();
        Start(dir.Path).Dispose();
        // The filter keeps OnDisable and OnDestroy and leaves out the calls recorded while the
        // scene was starting.
        Assert.Equal(["scene.OnDisable", "scene.OnDestroy", "kept.OnDisable", "kept.OnDestroy"], Recorder.Calls.Where(c => c.Contains("OnD", StringComparison.Ordinal)));
        using var again = Start(dir.Path);
        Assert.Equal(1, Prefs.GetInt("owed"));
    }

    [Fact]
    public void An_abandoned_engine_tells_no_object_and_writes_nothing_more()
    {
        using var dir = new TempFolder();
        Recorder.Calls.Clear();
        var engine = Start(dir.Path);
        // Set after the last frame, so the change is still pending when the engine is abandoned.
        Prefs.SetInt("late", 1);
        engine.Abandon();
        Assert.DoesNotContain(Recorder.Calls, c => c.Contains("OnD", StringComparison.Ordinal));
        using var again = Start(dir.Path);
        Assert.False(Prefs.HasKey("late"));
        Assert.False(Prefs.HasKey("owed"));
    }
}
