using System.Security.Cryptography;

namespace QuarterTurn.Desktop.Tests;

/// <summary>With a fixed step a run of frames draws the same pictures every time.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FixedStepTests(DisplayFixture display) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-fixed-").FullName;

    [SkippableTheory]
    [InlineData("--frames", "60")]
    [InlineData("--frames", "240", "--autoplay")]
    [InlineData("--frames", "60", "--fixed-step", "--seed", "9")]
    public void Two_runs_of_the_same_frames_save_byte_identical_screenshots(params string[] args)
    {
        display.Require();
        var first = Shoot(args, "first.png");
        var second = Shoot(args, "second.png");
        Assert.True(first.Length > 1000, "the screenshot is not a picture");
        Assert.Equal(Convert.ToHexString(SHA256.HashData(first)), Convert.ToHexString(SHA256.HashData(second)));
    }

    // Each run starts from the same stored state: a run that plays changes the best score and the tutorial.
    const string Prefs = """{"COINS":40,"HIGHSCORE":7}""";

    byte[] Shoot(string[] args, string name)
    {
        var folder = Path.Combine(dataDir, Path.GetFileNameWithoutExtension(name));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), Prefs);
        var path = Path.Combine(dataDir, name);
        using var game = TestAppProcess.StartGame(display.Display!, ["--data-dir", folder, .. args, "--screenshot", path]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        return File.ReadAllBytes(path);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}
