using QuarterTurn.Platform.Desktop.Os;

namespace QuarterTurn.Desktop.Tests;

/// <summary>GTK's own animation switch, as the user's settings.ini holds it; no window needed.</summary>
public sealed class DesktopMotionTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("qt-gtk-").FullName;

    public static TheoryData<string?, bool?> Files => new()
    {
        { "[Settings]\ngtk-enable-animations=0\n", true },
        { "[Settings]\ngtk-theme-name=Adwaita\ngtk-enable-animations = false\n", true },
        { "[Settings]\ngtk-enable-animations=1\n", false },
        { "[Settings]\ngtk-enable-animations=true\n", false },
        { "[Settings]\ngtk-enable-animations=maybe\n", null },
        { "[Settings]\ngtk-theme-name=Adwaita\n", null },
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

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
