/*
 * Turns the program's argument list into one object of settings, or into a sentence saying why the
 * list is refused. Parse walks the arguments once from left to right, checking each option's own
 * value as it is met, and the first problem ends the walk. Rules between options wait until the
 * walk is over, so the order in which options are typed does not matter to them. Last come the
 * derived defaults, where a frame count can imply fixed steps and fixed steps can imply a seed.
 */
using System.Globalization;

namespace QuarterTurn;

/// <summary>The executable's options. A bad option or value is an error with the usage, exit code 2.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// The indentation of the closing quotes is cut from every line, so a line added here must be
    /// indented at least that far or the file won't compile. Parse does not read this text: an
    /// option added to its switch has to be described here by hand.
    /// </summary>
    public const string Usage = """
        Usage: QuarterTurn [options]
          --data-dir DIR      where preferences and the log live
          --seed N            seed of the game's random numbers
          --window WxH        window size in pixels (default: as the window was left, else 9:16 fitting the screen)
          --frames N          draw N frames, then quit
          --screenshot FILE   with --frames: save the last frame as PNG
          --autoplay          a bot plays the run
          --fixed-step        every frame is 1/60 s of game and real time (the default with --frames)
          --real-time         with --frames: frames take the time they really took
          --replay FILE|best  watch a recorded run (best: the best run of the stored map);
                              Space pauses, Right steps a frame, Esc leaves
          --daily             start on today's daily run
          --ghost FILE        race a friend's record of today's daily run as its ghost
          --autoquit          with --replay: quit at the end, exit 0 when it ends at the recorded score, 3 when not
          --frame-times FILE  write how long each frame took (ms, one line a frame) when the game ends
          --fps N             cap the game's frame rate at N for this run, 0 for no cap (default 60)
          --msaa on|off       4x multisampling (default: on with a GPU, off on a software GL, where it is costly)
          --first-frame-stamp print the monotonic clock (ns) once the first frame is shown
          --verbose           every log line on the terminal too, not only the header, warnings and errors
          --help              this text
          --version           the game's version
        """;

    public string? DataDir { get; private set; }
    /// <summary>
    /// Null when no seed was given and the run has no fixed step; a fixed-step run without a seed
    /// ends up with 0.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Width and Height hold 540 by 960 until --window replaces both, so SizeGiven is what tells a
    /// chosen 540x960 from the default.
    /// </summary>
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>--window was given: its size wins over the stored window and the first window's rule.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>
    /// Null means no frame limit was given; a given count is at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>
    /// Besides excluding --fixed-step, this keeps --frames from switching fixed steps on.
    /// </summary>
    public bool RealTime { get; private set; }
    public string? Replay { get; private set; }
    public bool AutoQuit { get; private set; }
    public bool Daily { get; private set; }

    /// <summary>A daily run's record whose ghost today's daily races.</summary>
    public string? Ghost { get; private set; }

    /// <summary>Every frame advances by exactly 1/60 s, so a run of N frames draws the same pictures each time.</summary>
    public bool FixedStep { get; private set; }
    public string? FrameTimes { get; private set; }

    /// <summary>The frame cap for this run, 0 for none; null leaves the game's own.</summary>
    public int? Fps { get; private set; }

    /// <summary>4x multisampling on or off; null leaves it to the renderer, which turns it on where it pays.</summary>
    public bool? Msaa { get; private set; }

    /// <summary>The first frame shown prints a line the limits bench reads its start-up figures from.</summary>
    public bool FirstFrameStamp { get; private set; }

    /// <summary>The whole log on the terminal: the window tests follow the game by its lines.</summary>
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>The parsed options, or the reason they are refused.</summary>
    public static (CommandLine? options, string? error) Parse(IReadOnlyList<string> args)
    {
        // Handed out only at the very end: each refusal returns null in its place, so a caller
        // never sees half-read options.
        var o = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the option and moves i onto it, so the loop's own step then
            // passes it by. With "--frames 10" at 0 and 1, i becomes 1 and the loop goes on at 2.
            // Null means the list ended or another "--" option follows, and i stays put. A single
            // dash is still a value, which lets "--seed -5" through. Call it once per option,
            // since a second call would consume a further argument.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h":
                    // Only sets the flag: parsing goes on, so an unknown option after --help still
                    // refuses the whole line.
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--fixed-step":
                    o.FixedStep = true;
                    break;
                case "--replay":
                    // One check covers both a missing value (null) and a blank one such as "".
                    o.Replay = Value();
                    if (string.IsNullOrWhiteSpace(o.Replay)) return (null, "--replay needs a file, or best.");
                    break;
                case "--daily":
                    o.Daily = true;
                    break;
                case "--ghost":
                    o.Ghost = Value();
                    if (string.IsNullOrWhiteSpace(o.Ghost)) return (null, "--ghost needs a file.");
                    break;
                case "--autoquit":
                    o.AutoQuit = true;
                    break;
                case "--real-time":
                    o.RealTime = true;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) return (null, "--data-dir needs a folder.");
                    break;
                case "--seed":
                    // This style accepts a sign, so negative seeds work; a missing value, or a
                    // number too large for an int, fails the parse and is refused.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return (null, "--seed needs a whole number.");
                    o.Seed = seed;
                    break;
                case "--frames":
                    // Digits only, so "-3" and "+3" fail in the parse itself, while "0" parses and
                    // is caught by the lower bound.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return (null, "--frames needs a number of frames of at least 1.");
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) return (null, "--screenshot needs a file name.");
                    break;
                case "--frame-times":
                    o.FrameTimes = Value();
                    if (string.IsNullOrWhiteSpace(o.FrameTimes)) return (null, "--frame-times needs a file name.");
                    break;
                case "--fps":
                    // Unlike --frames, 0 is accepted because it means no cap; a negative number
                    // fails for its sign, so only the upper bound needs testing.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps > 1000)
                        return (null, "--fps needs a number of frames a second from 0 (no cap) to 1000.");
                    o.Fps = fps;
                    break;
                case "--msaa":
                    // A missing value and an unknown word both become null, which the next check
                    // refuses. The match is case-sensitive: "ON" is refused.
                    o.Msaa = Value() switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => null,
                    };
                    if (o.Msaa is null) return (null, "--msaa needs on or off.");
                    break;
                case "--first-frame-stamp":
                    o.FirstFrameStamp = true;
                    break;
                case "--window":
                    if (!TryParseSize(Value(), out var w, out var h))
                        return (null, "--window needs a size like 540x960 (each side from 160 to 8192).");
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                // A stray value lands here too, and so does "--seed=5", because an option and its
                // value must be separate arguments.
                default:
                    return (null, $"Unknown option: {arg}");
            }
        }
        if (o.Screenshot is not null && o.Frames is null) return (null, "--screenshot needs --frames.");
        // A non-null result is the reason the file is refused and becomes the error as it stands.
        if (o.Screenshot is not null && OutputFileOption.Problem("--screenshot", o.Screenshot) is { } screenshotProblem) return (null, screenshotProblem);
        if (o.FrameTimes is not null && OutputFileOption.Problem("--frame-times", o.FrameTimes) is { } frameTimesProblem) return (null, frameTimesProblem);
        if (o.AutoQuit && o.Replay is null) return (null, "--autoquit needs --replay.");
        if (o.Replay is not null && o.Autoplay) return (null, "--replay plays the recorded taps; it takes no --autoplay.");
        if (o.FixedStep && o.RealTime) return (null, "--fixed-step and --real-time exclude each other.");
        // Must come before the seed default below, which depends on it: "--frames 60" alone gives
        // fixed steps and seed 0, while "--frames 60 --real-time" leaves both unset.
        if (o.Frames is not null && !o.RealTime) o.FixedStep = true;
        // A repeatable run needs a repeatable track too.
        if (o.FixedStep) o.Seed ??= 0;
        return (o, null);
    }

    /// <summary>
    /// The sizes count only when this returns true: "540x100" fails on the height but has already
    /// filled in both.
    /// </summary>
    static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        var parts = text.Split('x', 'X');
        // The count is tested first so that parts[1] exists when it is read. "540x960x2" fails
        // here with three parts, and "x960" fails in the next test on its empty width.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 160 and <= 8192 && height is >= 160 and <= 8192;
    }
}
