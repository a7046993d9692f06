using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Core;

public sealed class EngineOptions
{
    public required Backends Backends { get; init; }
    public required SceneRegistry Scenes { get; init; }

    /// <summary>The data folder; null keeps preferences and the log in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of <see cref="Random"/>; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    public IDeviceClock DeviceClock { get; init; } = new SystemDeviceClock(MachineZone.Zone, MachineZone.Problem);

    /// <summary>Echo the log's notices (header, warnings, errors) to standard output.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>With <see cref="EchoLog"/>, every line of the log on standard output (what the game did, too).</summary>
    public bool EchoEveryLine { get; init; }

    /// <summary>Where shared pictures go; null finds the desktop's pictures folder.</summary>
    public string? PicturesDir { get; init; }

    /// <summary>
    /// The launch's first log line, given the seed in use: the window says there what a bug report needs
    /// (version, seed, window, font, sound device, data folder).
    /// </summary>
    public Func<int, string>? LogHeader { get; init; }

    /// <summary>
    /// A world stepped beside another and never shown or heard (a ghost's): its frames draw nothing and feed no
    /// audio device, whatever backends it is given.
    /// </summary>
    public bool Unseen { get; init; }

    /// <summary>
    /// Tells the game's own preference keys: an oversized preference file keeps them all and drops what else is past
    /// its bound. Null: every key counts as the game's.
    /// </summary>
    public Func<string, bool>? IsGameKey { get; init; }

    public string Version { get; init; } = "1.0.0";

    /// <summary>The desktop asks for less motion (read once by the executable); null where it cannot be read.</summary>
    public bool? DesktopReducesMotion { get; init; }
    public string ProductName { get; init; } = "Quarter Turn";
}
