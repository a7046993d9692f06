/*
 * Answers help and version requests from the command line, or else starts the replay viewer or the
 * game. Both answers return before the display check, so they work without a display. The exit
 * code is 2 for refused options, 1 for a display problem, otherwise what the chosen Run returns.
 */
using QuarterTurn;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Desktop;
using QuarterTurn.Platform.Storage;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    Console.WriteLine("In the game (the Controls row of the settings' Accessibility sheet shows the same):");
    Console.WriteLine(Controls.Plain(Texts.English, StoredTapKey(options.DataDir)));
    return 0;
}
var version = typeof(CommandLine).Assembly.GetName().Version!.ToString(3);
if (options.Version)
{
    Console.WriteLine($"Quarter Turn {version}");
    return 0;
}

var displayProblem = DisplayCheck.Problem();
if (displayProblem is not null)
{
    Console.Error.WriteLine(displayProblem);
    return 1;
}

try
{
    return options.Replay is not null ? ReplayWindow.Run(options, version) : GameWindow.Run(options, version);
}
catch (DisplayUnavailableException e)
{
    // The checks above passed and the window still did not open: say so as they would.
    Console.Error.WriteLine(e.Message);
    return 1;
}

// Read only: the help text must not create the data folder or take its lock.
static KeyCode StoredTapKey(string? dataDir)
{
    var file = DataFolder.Resolve(dataDir) is { } folder ? Path.Combine(folder, PrefsStore.FileName) : null;
    if (file is null || !File.Exists(file)) return KeyCode.Space;
    try
    {
        using var prefs = PrefsStore.FromBytes(File.ReadAllBytes(file));
        return TapKeys.Stored(prefs);
    }
    catch (IOException)
    {
        // The file can vanish or be locked after the existence check; help then names Space
        // instead of failing.
        return KeyCode.Space;
    }
    catch (UnauthorizedAccessException)
    {
        return KeyCode.Space;
    }
}
