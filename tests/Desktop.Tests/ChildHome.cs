using System.Diagnostics;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// A home of its own for a program the tests start: what the game, the GL driver's shader cache or the sound
/// library's runtime link would write into a home stays out of the real one, and goes with the test.
/// </summary>
static class ChildHome
{
    /// <summary>The child's home and desktop folders, each a new one under one temporary root.</summary>
    static readonly (string variable, string folder)[] Folders =
        [("HOME", "home"), ("XDG_CACHE_HOME", "cache"), ("XDG_CONFIG_HOME", "config"), ("XDG_DATA_HOME", "data"), ("XDG_RUNTIME_DIR", "runtime")];

    /// <summary>Points the child's home and desktop folders into a new temporary root, and returns the root.</summary>
    public static string Create(ProcessStartInfo start)
    {
        var root = Directory.CreateTempSubdirectory("qt-home-").FullName;
        foreach (var (variable, folder) in Folders)
        {
            var path = Path.Combine(root, folder);
            // The runtime folder must be the user's alone, as a desktop session's is.
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
            else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            start.Environment[variable] = path;
        }
        return root;
    }

    public static void Remove(string root)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A child of the child may still hold a file there; the temporary folder is the system's to clear.
        }
    }
}
