using QuarterTurn.Platform.Desktop.Os;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The desktop's wish for less motion: GTK's own switch as the user's settings.ini holds it, and where that file is looked for; no window needed.</summary>
public sealed class DesktopMotionTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("qt-gtk-").FullName;

    public static TheoryData<string?, bool?> Files => new()
    {
        { "[Settings]\ngtk-enable-animations=0\n", true },
        { "[Settings]\ngtk-theme-name=Adwaita\ngtk-enable-animations = false\n", true },
        { "[Settings]\r\ngtk-enable-animations=false\r\n", true },
        { "[Settings]\ngtk-enable-animations=1\n", false },
        { "[Settings]\ngtk-enable-animations=true\n", false },
        { "[Settings]\ngtk-enable-animations=maybe\n", null },
        { "[Settings]\ngtk-enable-animations=\n", null },
        { "[Settings]\n# gtk-enable-animations=0\n", null },
        { "[Settings]\ngtk-theme-name=Adwaita\n", null },
        // GTK reads its [Settings] group only.
        { "[Other]\ngtk-enable-animations=0\n", null },
        { "gtk-enable-animations=0\n[Settings]\ngtk-theme-name=Adwaita\n", null },
        { "[Other]\ngtk-enable-animations=1\n[Settings]\ngtk-enable-animations=0\n", true },
        { "[Settings]\ngtk-enable-animations=0\n[Other]\ngtk-enable-animations=1\n", true },
        { "\u0000\u00ff\u00fe=\n[Set\ntings]\n=0\n", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_settings_file_says_whether_the_desktop_wants_less_motion(string? contents, bool? reduced)
    {
        var path = Path.Combine(folder, "settings.ini");
        if (contents is not null) File.WriteAllText(path, contents);
        Assert.Equal(reduced, DesktopMotion.FromGtkSettings(path));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_no_answer()
    {
        var path = Path.Combine(folder, "settings.ini");
        Directory.CreateDirectory(path);
        Assert.Null(DesktopMotion.FromGtkSettings(path));
    }

    /// <summary>Which config folder is asked (XDG_CONFIG_HOME when absolute, else HOME's .config), and GNOME's answer first.</summary>
    public static TheoryData<string, string, bool?, bool?> Places => new()
    {
        { "xdg", "home", null, true },        // xdg's file says 0, home's says 1
        { "relative", "home", null, false },  // a relative XDG_CONFIG_HOME is ignored, as the XDG rules say
        { "", "home", null, false },
        { "", "", null, null },
        { "xdg", "home", false, false },      // GNOME's setting wins over GTK's file
        { "", "", true, true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_config_folder_is_found_from_the_environment(string xdg, string home, bool? gnome, bool? reduced)
    {
        Write(Path.Combine(folder, "xdg", "gtk-3.0"), "0");
        Write(Path.Combine(folder, "home", ".config", "gtk-3.0"), "1");
        var environment = new Dictionary<string, string>
        {
            ["XDG_CONFIG_HOME"] = xdg switch { "xdg" => Path.Combine(folder, "xdg"), "relative" => "xdg", _ => "" },
            ["HOME"] = home == "" ? "" : Path.Combine(folder, home),
        };
        Assert.Equal(reduced, DesktopMotion.Reduced(name => environment.GetValueOrDefault(name), () => gnome));
    }

    static void Write(string gtkFolder, string value)
    {
        Directory.CreateDirectory(gtkFolder);
        File.WriteAllText(Path.Combine(gtkFolder, "settings.ini"), $"[Settings]\ngtk-enable-animations={value}\n");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
