using System.Globalization;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Testing;

public sealed class TestGameOptions
{
    /// <summary>The data folder; null gives a fresh temporary folder, removed when the game is disposed.</summary>
    public string? DataDir { get; init; }

    /// <summary>With no <see cref="DataDir"/>: the fresh folder's prefs.json before the launch, as a player's stored values would be.</summary>
    public string? StoredPrefs { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The device's wall time at start, in <see cref="Zone"/>; a UTC-kind value is taken as that instant.</summary>
    public DateTime Now { get; init; } = new(2026, 1, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>The device's time zone; by default one three hours east of UTC all year, so that no test mixes the two up unseen.</summary>
    public ITimeZone Zone { get; init; } = TestZones.UtcPlus3;

    /// <summary>The system's language and formats while the game runs (relaunches included); null keeps the test's own.</summary>
    public CultureInfo? Culture { get; init; }

    /// <summary>Runs after each scene is built and before its objects wake.</summary>
    public Action<Scene>? Configure { get; init; }

    /// <summary>Runs on each new engine before its first scene loads (a run recorder attaches here).</summary>
    public Action<Engine>? OnEngine { get; init; }

    /// <summary>The scenes; null gives the game's own.</summary>
    public SceneRegistry? Scenes { get; init; }

    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
}
