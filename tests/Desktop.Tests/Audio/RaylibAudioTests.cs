/*
 * Checks the real audio output by running the AudioProbe program in a child process and judging
 * its exit code and printed lines. Each test prepares an environment that decides which sound
 * devices the child can find, passes it to RunProbe, then matches the returned text. RunProbe
 * gives the child a temporary home and stops it if it hangs. The first test also has gcc build the
 * library that hides the sound card. Temporary directories must outlive the probe run, so they are
 * disposed only when the test method ends.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using QuarterTurn.Testing;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests.Audio;

/// <summary>
/// The real raylib audio path, on miniaudio's paced Null device: a stand-in libasound that cannot load hides
/// any sound card, so the test neither depends on one nor makes a noise.
/// </summary>
public sealed partial class RaylibAudioTests(ITestOutputHelper output)
{
    static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void The_stream_plays_what_the_mixer_renders()
    {
        Needs.Tool("gcc", "gcc libc6-dev");
        using var libraries = TempDirectory();
        // A failed build fails the test here with gcc's message; going on would let the probe open
        // whatever card the machine has.
        Assert.True(BuildUnloadableAlsa(libraries.Path, out string why), why);

        var (exitCode, text) = RunProbe(libraries.Path);
        output.WriteLine(text);

        Assert.True(exitCode == 0, $"the probe exited with {exitCode}:\n{text}");
        // Shows that the hiding worked: the numbers checked below come from the Null device, not a
        // real card.
        Assert.Contains("Backend:       miniaudio | Null", text);
        var result = ResultLine().Match(text);
        Assert.True(result.Success, text);
        int updates = int.Parse(result.Groups["updates"].Value, CultureInfo.InvariantCulture);
        long pulled = long.Parse(result.Groups["pulled"].Value, CultureInfo.InvariantCulture);
        long mixed = long.Parse(result.Groups["mixed"].Value, CultureInfo.InvariantCulture);
        float peak = float.Parse(result.Groups["peak"].Value, CultureInfo.InvariantCulture);
        // Two halves are filled at once, before anything has played, so 2 updates prove nothing; a
        // third means the device consumed one.
        Assert.True(updates > 2, $"the device never asked for more than the first two halves ({updates} updates)");
        // A frame rendered but not pulled, or pulled but not rendered, would make the two counts
        // differ.
        Assert.Equal(mixed, pulled);
        Assert.InRange(peak, 0.45f, 0.55f);   // the probe's tone peaks at 0.5
    }

    [Fact]
    public void Whatever_sound_the_machine_has_the_game_opens_it_or_runs_silent_with_one_line()
    {
        var (exitCode, text) = RunProbe(libraryPath: null, "open");
        output.WriteLine(text);

        // With "open" the probe returns 0 whether or not a device opened, so any other code means
        // it broke; the text tells the two outcomes apart.
        Assert.Equal(0, exitCode);
        var lines = text.Split('\n').Where(l => l.StartsWith("log: ", StringComparison.Ordinal)).ToArray();
        if (text.Contains("result: ready", StringComparison.Ordinal))
            Assert.Empty(lines);
        else
            Assert.Equal(["log: Sound: no sound device; the game runs silent."], lines);
    }

    /// <summary>
    /// The probe plays one click of a tenth of a second per frame of 1/60 s and counts after each
    /// render. At frame 6 the first click has just ended, leaving those of frames 2 to 6: five
    /// held, however many are played.
    /// </summary>
    [Fact]
    public void With_no_device_the_clicks_played_are_not_held()
    {
        // An empty sound configuration and an unreachable sound server leave no device to open, whatever the machine has.
        using var config = TempDirectory();
        string empty = Path.Combine(config.Path, "empty.conf");
        File.WriteAllText(empty, "");
        var (exitCode, text) = RunProbe(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = empty, ["PULSE_SERVER"] = "unix:" + Path.Combine(config.Path, "none") }, "silent");
        output.WriteLine(text);

        Assert.True(exitCode == 0, $"the probe exited with {exitCode} (4: a sound device opened after all):\n{text}");
        Assert.Contains("log: Sound: no sound device; the game runs silent.", text);
        // A click lasts six frames and ends in the sixth one's render.
        Assert.Contains("result: silent played=1000 held-max=5", text);
    }

    /// <summary>
    /// Must follow the wording and order of the probe's result line; the seconds printed after the
    /// peak are left unmatched.
    /// </summary>
    [GeneratedRegex(@"result: ok updates=(?<updates>\d+) framesPulled=(?<pulled>\d+) mixerFrames=(?<mixed>\d+) peak=(?<peak>[\d.]+)")]
    private static partial Regex ResultLine();

    /// <summary>
    /// A libasound.so.2 that needs a library that is not there: the loader finds it first and fails, so miniaudio
    /// gives up on ALSA. (An empty one would load, and miniaudio would call its missing functions.)
    /// </summary>
    static bool BuildUnloadableAlsa(string dir, out string why)
    {
        string absent = Path.Combine(dir, "absent");
        Directory.CreateDirectory(absent);
        try
        {
            // The order matters: the absent library must exist for the second link to succeed. The
            // source is empty and uses none of its symbols, so --no-as-needed is what keeps the
            // dependency recorded.
            if (!Compile("-o", Path.Combine(absent, "libquarterturnabsent.so"), out why)
                || !Compile("-o", Path.Combine(dir, "libasound.so.2"), out why, "-Wl,--no-as-needed", $"-L{absent}", "-lquarterturnabsent"))
                return false;
        }
        finally
        {
            // This deletion is what makes the finished libasound.so.2 unloadable, as its
            // dependency can no longer be found.
            Directory.Delete(absent, recursive: true);
        }
        return true;
    }

    static bool Compile(string flag, string target, out string why, params string[] more)
    {
        // Compiles /dev/null as an empty C source; "-x c" is needed because that name has no
        // extension to tell the language.
        var info = new ProcessStartInfo("gcc") { RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in (string[])["-shared", flag, target, "-x", "c", "/dev/null", .. more])
            info.ArgumentList.Add(arg);
        try
        {
            using var gcc = Process.Start(info)!;
            // Read to the end before waiting: gcc would block on a full pipe if it wrote many
            // errors.
            string errors = gcc.StandardError.ReadToEnd();
            gcc.WaitForExit();
            why = gcc.ExitCode == 0 ? "" : $"gcc failed: {errors}";
            return gcc.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            why = $"gcc did not start ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// A null path adds no variable, so the child keeps the library path it inherits.
    /// </summary>
    static (int ExitCode, string Text) RunProbe(string? libraryPath, params string[] args) =>
        RunProbe(libraryPath is null ? [] : new() { ["LD_LIBRARY_PATH"] = libraryPath }, args);

    static (int ExitCode, string Text) RunProbe(Dictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo(ChildPrograms.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProbePath);
        foreach (string arg in args)
            info.ArgumentList.Add(arg);
        var home = ChildHome.Create(info);
        // Set after the temporary home, so a caller's value wins over ChildHome's for the same
        // variable.
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        try
        {
            using var probe = Process.Start(info)!;
            // Both pipes are drained at the same time, so the child cannot stall on one while the
            // other is being read.
            var stdout = probe.StandardOutput.ReadToEndAsync();
            var stderr = probe.StandardError.ReadToEndAsync();
            if (!probe.WaitForExit(HangGuard))
            {
                // Ends the child's own children too; Assert.Fail then throws, and the finally
                // block still removes the home.
                probe.Kill(entireProcessTree: true);
                Assert.Fail("the audio probe hung");
            }
            // Standard error follows all of standard output, so the text does not show how their
            // lines interleaved.
            return (probe.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            ChildHome.Remove(home);
        }
    }

    static string ProbePath
    {
        get
        {
            string dll = ChildPrograms.BuiltBeside("AudioProbe", "Desktop.AudioProbe.dll");
            Assert.True(File.Exists(dll), $"{dll} is missing; build tests/Desktop.Tests.");
            return dll;
        }
    }

    static TempDir TempDirectory() => new(Directory.CreateTempSubdirectory("quarter-turn-audio-").FullName);

    sealed record TempDir(string Path) : IDisposable
    {
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
