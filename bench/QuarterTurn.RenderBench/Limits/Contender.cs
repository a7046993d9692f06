namespace QuarterTurn.RenderBench.Limits;

/// <summary>A program the limits bench runs, and how each figure asks it to run.</summary>
/// <param name="Msaa">The game's --msaa: null leaves it to the game.</param>
sealed record Contender(string Name, string Executable, bool IsGame, bool? Msaa = null)
{
    public ChildProcess FirstFrame() => Start(["--frames", "1", "--first-frame-stamp"]);

    /// <summary>The game's bot plays; the bare program draws its scene.</summary>
    public ChildProcess Busy() => Start(IsGame ? ["--autoplay"] : []);

    /// <summary>The game's start screen with nobody at it; the bare program draws its scene.</summary>
    public ChildProcess Idle() => Start([]);

    public ChildProcess Frames(int frames, int fps, string file) =>
        Start(IsGame
            ? ["--autoplay", "--frames", $"{frames}", "--fps", $"{fps}", "--frame-times", file]
            : ["--frames", $"{frames}", "--fps", $"{fps}", "--frame-times", file]);

    ChildProcess Start(IEnumerable<string> args) =>
        new(Executable, IsGame ? ["--data-dir", "{home}/data", .. Msaa is { } on ? ["--msaa", on ? "on" : "off"] : Array.Empty<string>(), .. args] : args);
}
