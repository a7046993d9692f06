using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Platform.Tests.Core;

/// <summary>A headless engine over a scene built by the test.</summary>
public sealed class EngineFixture : IDisposable
{
    public readonly Engine Engine;

    public EngineFixture(Action? build = null)
    {
        Recorder.Calls.Clear();
        var scenes = new SceneRegistry().Add("Test", build ?? (() => { })).Add("Other", () => new GameObject("other"));
        Engine = new Engine(new EngineOptions
        {
            Backends = new Backends
            {
                Renderer = new HeadlessRenderer(),
                Audio = new SilentAudioOutput(),
                Input = Input,
                Clipboard = new RecordingClipboard(),
                UrlOpener = new RecordingUrlOpener(),
            },
            Scenes = scenes,
            Seed = 3,
            EchoLog = false,
        });
        Engine.LoadScene("Test");
    }

    public ScriptedInput Input { get; } = new();

    public IReadOnlyList<string> Log => Engine.Session.Log.Lines;

    public void Step(float seconds = 1f / 60f) => Engine.Frame(seconds);

    public void Dispose() => Engine.Dispose();
}
