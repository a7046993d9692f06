/*
 * Gives a test a directory of its own, with a new Guid in the name so that runs do not collide.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Path is already set here.
    /// </summary>
    public TempFolder() => System.IO.Directory.CreateDirectory(Path);

    public string Path { get; } =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quarter-turn-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Prefs => File(PrefsStore.FileName);

    public void Dispose()
    {
        // A delete that fails with an IOException leaves the folder behind instead of failing the
        // test.
        try
        {
            System.IO.Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
