/*
 * Checks how the data folder is chosen from a command-line value and environment variables on each
 * system. Resolve takes the variables through a lookup function, so the tests never touch the
 * process's real environment. Nothing is created on disk; only the resulting path is compared.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Empty counts as unset at each level. A relative XDG_DATA_HOME is skipped in favour of home,
    /// and with nothing set the answer is null.
    /// </summary>
    [Theory]
    [InlineData("/opt/cli", "/opt/env", "/opt/xdg", "/home/ada", "/opt/cli")]
    [InlineData("", "/opt/env", "/opt/xdg", "/home/ada", "/opt/env")]
    [InlineData(null, "/opt/env", "/opt/xdg", "/home/ada", "/opt/env")]
    [InlineData(null, "", "/opt/xdg", "/home/ada", "/opt/xdg/quarter-turn")]
    [InlineData(null, null, "/opt/xdg", "/home/ada", "/opt/xdg/quarter-turn")]
    [InlineData(null, null, "relative/xdg", "/home/ada", "/home/ada/.local/share/quarter-turn")]
    [InlineData(null, null, "", "/home/ada", "/home/ada/.local/share/quarter-turn")]
    [InlineData(null, null, null, null, null)]
    public void The_command_line_wins_then_the_variable_then_xdg_then_home(
        string? commandLine, string? variable, string? xdg, string? home, string? expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["QUARTER_TURN_DATA"] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(HostOs.Windows, "/users/ada/appdata", null, "/users/ada/appdata/Quarter Turn")]
    [InlineData(HostOs.Windows, "relative", "/home/ada", null)]
    [InlineData(HostOs.Windows, null, "/home/ada", null)]
    [InlineData(HostOs.MacOS, null, "/Users/ada", "/Users/ada/Library/Application Support/Quarter Turn")]
    [InlineData(HostOs.MacOS, "/ignored", null, null)]
    public void Windows_and_macOS_keep_it_where_their_applications_keep_theirs(HostOs os, string? appData, string? home, string? expected)
    {
        // XDG_DATA_HOME is set in each row and must be ignored on both systems.
        var environment = new Dictionary<string, string?> { ["APPDATA"] = appData, ["HOME"] = home, ["XDG_DATA_HOME"] = "/opt/xdg" };

        var found = DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), os);

        // Separators are evened out so that the expected paths hold on whichever system runs the
        // test.
        Assert.Equal(expected, found?.Replace(Path.DirectorySeparatorChar, '/'));
        // QUARTER_TURN_DATA still wins over the system's own place.
        Assert.Equal("/opt/env", DataFolder.Resolve(null, name => name == "QUARTER_TURN_DATA" ? "/opt/env" : environment.GetValueOrDefault(name), os));
    }

    [Fact]
    public void A_relative_folder_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
        // The lookup answers each name alike, so a result without a quarter-turn subfolder shows
        // that QUARTER_TURN_DATA was used.
        Assert.Equal(Path.GetFullPath("env-saves"), DataFolder.Resolve(null, _ => "env-saves"));
    }
}
