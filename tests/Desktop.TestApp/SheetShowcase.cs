using QuarterTurn.Game.Screens;

namespace QuarterTurn.Desktop.TestApp;

/// <summary>
/// The game in its window with one of its sheets open, for a look by eye and for pictures: <c>--sheet NAME</c>
/// (settings, pause, countdown: the count after Resume, or controls) and then the game's own options (<c>--frames</c>, <c>--screenshot</c>, <c>--window</c>...).
/// </summary>
internal static class SheetShowcase
{
    const int StartAtFrame = 20, OpenAtFrame = 80;

    public static int Run(string[] args)
    {
        var sheet = args[0];
        var (options, error) = CommandLine.Parse(args[1..]);
        if (options is null || sheet is not ("settings" or "pause" or "countdown" or "controls"))
        {
            Console.Error.WriteLine(error ?? $"No sheet called {sheet}: settings, pause, countdown or controls.");
            return 2;
        }
        var version = typeof(CommandLine).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        return GameWindow.Run(options, version, engine =>
        {
            var ui = UIManager.instance;
            if (engine.FrameCount == StartAtFrame)
            {
                ui.tutorial1.SetActive(false);
                ui.baloon1.SetActive(false);
                if (sheet is "pause" or "countdown") ui.gameManager.StartGame();
            }
            if (engine.FrameCount != OpenAtFrame) return;
            switch (sheet)
            {
                case "pause":
                    ui.gameObject.GetComponentInChildren<PauseMenu>(true)!.Pause();
                    break;
                case "countdown":
                    var pause = ui.gameObject.GetComponentInChildren<PauseMenu>(true)!;
                    pause.Pause();
                    pause.Resume();
                    break;
                case "settings":
                    ui.ShowSettingsUI();
                    break;
                case "controls":
                    ui.ShowSettingsUI();
                    ui.settingsCanvas.transform.Find("ControlsSheet")!.gameObject.SetActive(true);
                    break;
            }
        });
    }
}
