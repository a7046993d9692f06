using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Platform.Tests.Core;

/// <summary>A headless engine over a scene built by the test.</summary>
public sealed class EngineFixture : IDisposable
{
    public readonly Engine Engine;

    /// <param name="dataDir">The data folder; null keeps everything in memory.</param>
    /// <param name="clock">The device clock; null: a manual one at 1 January 2026, noon UTC.</param>
    public EngineFixture(Action? build = null, string? dataDir = null, IDeviceClock? clock = null)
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
            DataDir = dataDir,
            DeviceClock = clock ?? new ManualDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)),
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
