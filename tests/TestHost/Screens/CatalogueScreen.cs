using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;

namespace QuarterTurn.Testing.Screens;

/// <summary>
/// One screen or sheet of the catalogue: the stored values the launch starts from, and the steps that reach it
/// from there. Each step acts as the game's own buttons and events would, then yields the seconds of game time
/// to let pass; the screen stands as it is when the steps end.
/// </summary>
/// <param name="Stored">Preference keys and their integer values, on disk before the launch (the language is added per run).</param>
public sealed record CatalogueScreen(string Name, Func<IEnumerable<double>> Stage, params (string key, int value)[] Stored)
{
    /// <summary>The stored map choice ("MAP_2"...), which the launch opens; null is the first launch's "Main".</summary>
    public string? Map { get; init; }

    /// <summary>The runs are recorded (in memory) as the window records them, so that a run's end offers Watch.</summary>
    public bool Recorded { get; init; }

    /// <summary>The preference file of the launch, in that language ("en" or "tr"), with "Large text" on or off.</summary>
    public string PrefsJson(string language, bool largeText = false)
    {
        var values = Stored.Select(s => $"\"{s.key}\": {s.value}").Append($"\"QT_LANGUAGE\": \"{language}\"");
        if (largeText) values = values.Append($"\"{LargeText.LARGE_TEXT_KEY}\": 1");
        if (Map is not null) values = values.Append($"\"{SceneChoice.StoredMapKey}\": \"{Map}\"");
        return "{" + string.Join(", ", values) + "}";
    }

    /// <summary>Launches the game headless in that language and window, and steps it to this screen; its draw list keeps whose each item is.</summary>
    public TestGame Open(string language, int width, int height, bool largeText = false)
    {
        var game = TestGame.Start(SceneChoice.ForStoredMap(Map), new TestGameOptions
        {
            StoredPrefs = PrefsJson(language, largeText),
            WindowWidth = width,
            WindowHeight = height,
            OnEngine = engine =>
            {
                engine.Ui.DrawOwners = [];
                if (Recorded) ReplayWatch.Recorder = RunRecorder.Attach(engine, replaysFolder: null);
            },
        });
        try
        {
            game.Step();
            foreach (var seconds in Stage()) game.Run(seconds);
            game.Step();
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    public override string ToString() => Name;
}
