using QuarterTurn.Platform.Input;
using QuarterTurn.Testing.Screens;

namespace QuarterTurn.Desktop.TestApp;

/// <summary>
/// The game in its window, stepped to one screen of the catalogue as the headless checks step it, frame for frame:
/// <c>--screen NAME LANG</c>, then the game's own options (<c>--data-dir</c> is needed: the screen's stored values
/// are written there before the launch; <c>--fixed-step</c>, <c>--window</c>, <c>--screenshot</c>), and
/// <c>--large-text</c> for the screen with "Large text" on. The frame the checks read is the one saved.
/// </summary>
internal static class ScreenShowcase
{
    public static int Run(string name, string language, string[] args)
    {
        var screen = ScreenCatalogue.Named(name);
        var largeText = args.Contains("--large-text");
        var (options, error) = CommandLine.Parse([.. args.Where(a => a != "--large-text")]);
        if (options?.DataDir is null)
        {
            Console.Error.WriteLine(error ?? "--screen needs --data-dir: the screen's stored values go there.");
            return 2;
        }
        Directory.CreateDirectory(options.DataDir);
        File.WriteAllText(Path.Combine(options.DataDir, "prefs.json"), screen.PrefsJson(language, largeText));
        var version = typeof(CommandLine).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

        IEnumerator<double>? steps = null;
        var framesLeft = 0;
        var finished = false;
        return GameWindow.Run(options, version, _ =>
        {
            // The contact sheets draw four windows at once on one display, each taking the focus from the others: a
            // run must not pause for that (the pause screens open the pause themselves).
            Input.reportsFocusLoss = false;
            if (steps is not null && --framesLeft > 0) return false;
            if (finished) return true;
            steps ??= screen.Stage().GetEnumerator();
            if (steps.MoveNext()) framesLeft = (int)Math.Ceiling(steps.Current * 60 - 1e-9);
            else (finished, framesLeft) = (true, 1);
            return false;
        });
    }
}
