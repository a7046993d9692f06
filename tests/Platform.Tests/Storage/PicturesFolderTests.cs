/*
 * Checks where screenshots go and how a picture file is written there. PicturesFolder.Resolve
 * picks a path from the user's settings, the home folder or the data folder; PictureFile.Save then
 * writes under a time-stamped name through a callback. Variables come from a lookup function and
 * files live in a TempFolder, so the real home is never read.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

public sealed class PicturesFolderTests
{
    /// <summary>
    /// The placeholders stand for temporary paths known only at run time. A configured folder need
    /// not exist: Bilder and Unquoted are never created and still win. A relative value is refused
    /// like the ones with shell syntax.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", true, "{home}/Bilder")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/srv/photos\"", true, "/srv/photos")]
    [InlineData("XDG_PICTURES_DIR=$HOME/Unquoted", false, "{home}/Unquoted")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", false, "{home}")]
    // Only $HOME is expanded, and nothing is run: anything else falls back to ~/Pictures.
    [InlineData("XDG_PICTURES_DIR=\"$(rm -rf ~)/x\"", true, "{home}/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$USER/Pictures\"", true, "{home}/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"`id`\"", true, "{home}/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"", true, "{home}/Pictures")]
    [InlineData(null, true, "{home}/Pictures")]
    [InlineData(null, false, "{data}/screenshots")]
    public void The_configured_folder_wins_then_pictures_in_home_then_the_data_folder(string? userDirs, bool homePictures, string expected)
    {
        using var root = new TempFolder();
        var home = root.File("home");
        var data = root.File("data");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        // The Pictures folder in home counts only if it exists; otherwise the last row falls
        // through to screenshots in the data folder.
        if (homePictures) Directory.CreateDirectory(Path.Combine(home, "Pictures"));
        if (userDirs is not null) File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs + "\n");

        // XDG_CONFIG_HOME is unset here, so the settings file is looked for in .config under home.
        var found = PicturesFolder.Resolve(data, name => name == "HOME" ? home : null);

        Assert.Equal(expected.Replace("{home}", home).Replace("{data}", data), found);
    }

    [Fact]
    public void XDG_CONFIG_HOME_says_where_the_file_is_and_without_any_folder_there_is_none()
    {
        using var root = new TempFolder();
        File.WriteAllText(root.File("user-dirs.dirs"), "XDG_PICTURES_DIR=\"/srv/shots\"\n");

        // The variable names the folder that directly holds user-dirs.dirs.
        Assert.Equal("/srv/shots", PicturesFolder.Resolve(null, name => name == "XDG_CONFIG_HOME" ? root.Path : null));
        Assert.Null(PicturesFolder.Resolve(null, _ => null));
    }

    [Fact]
    public void Windows_takes_its_known_pictures_folder_and_macOS_the_home_one_without_reading_xdg()
    {
        using var root = new TempFolder();
        var home = root.File("home");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        Directory.CreateDirectory(Path.Combine(home, "Pictures"));
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"/srv/shots\"\n");
        // A local function that answers both the home and the Windows known folder, so each system
        // has every choice open and its own rule decides.
        string? Environment(string name) => name switch { "HOME" => home, HostOsInfo.PicturesKnownFolder => "/redirected/Pictures", _ => null };

        Assert.Equal("/srv/shots", PicturesFolder.Resolve(null, Environment, HostOs.Linux));
        Assert.Equal("/redirected/Pictures", PicturesFolder.Resolve(null, Environment, HostOs.Windows));
        Assert.Equal(Path.Combine(home, "Pictures"), PicturesFolder.Resolve(null, Environment, HostOs.MacOS));
        // With no known folder to go by, Windows falls back to Pictures in home and still ignores
        // the XDG file, which names /srv/shots.
        Assert.Equal(Path.Combine(home, "Pictures"), PicturesFolder.Resolve(null, name => name == "HOME" ? home : null, HostOs.Windows));
    }

    [Fact]
    public void A_saved_picture_is_new_each_time_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var at = new DateTime(2026, 3, 4, 5, 6, 7);

        var first = PictureFile.Save(folder.File("shots"), at, "png", s => s.Write([1]));
        // The same second gives the same name, so the second picture gets -2 and the first is not
        // overwritten.
        var second = PictureFile.Save(folder.File("shots"), at, "png", s => s.Write([2]));

        Assert.Equal(folder.File("shots/quarter-turn-20260304-050607.png"), first);
        Assert.Equal(folder.File("shots/quarter-turn-20260304-050607-2.png"), second);
        Assert.Equal([1], File.ReadAllBytes(first));
        Assert.Equal([2], File.ReadAllBytes(second));
        // Counting all files at any depth would reveal a temporary one left behind.
        Assert.Equal(2, Directory.GetFiles(folder.File("shots"), "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void A_failed_write_leaves_nothing_under_the_picture_name()
    {
        using var folder = new TempFolder();

        // The callback fails partway through a save; its exception must reach the caller, and the
        // folder must end up empty.
        Assert.Throws<IOException>(() => PictureFile.Save(folder.Path, new DateTime(2026, 1, 1), "gif", _ => throw new IOException("disk full")));

        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_pictures_folder_that_is_a_file_is_said_to_be_one_and_the_file_is_left_alone()
    {
        using var folder = new TempFolder();
        var pictures = folder.File("Pictures");
        File.WriteAllText(pictures, "mine");

        var e = Assert.Throws<IOException>(() => PictureFile.Save(pictures, new DateTime(2026, 1, 1), "png", s => s.Write([1])));

        Assert.Equal($"The pictures folder {pictures} is a file, not a folder.", e.Message);
        Assert.Equal("mine", File.ReadAllText(pictures));
        // The single entry is the user's own file, so nothing was left beside it either.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }
}
