/*
 * Kills a writing child process over and over on one folder and checks that the preferences still
 * load. Each round reads some counter reports, kills the child, then opens the folder in this
 * process. The value found there is where the next child must carry on.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

public sealed class CrashTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_writer_killed_at_random_leaves_a_file_that_loads_with_its_last_reported_value()
    {
        var random = new System.Random(20261223);
        int lastReported = 0;
        for (int kill = 0; kill < 50; kill++)
        {
            using (var child = CrashChild.Start("write", folder.Path))
            {
                int reports = random.Next(1, 30);
                for (int i = 0; i < reports; i++)
                {
                    int reported = int.Parse(child.ReadLine(), System.Globalization.CultureInfo.InvariantCulture);
                    // It went on from what the last kill left on disk.
                    Assert.Equal(lastReported + 1, reported);
                    lastReported = reported;
                }
                child.Kill();
            }

            // Opening the whole session also shows the kill released the folder's lock.
            using var session = DataFolderSession.Open(folder.Path, echo: false);
            Assert.Empty(session.Log.Lines);
            int stored = session.Prefs.GetInt("COUNTER", -1);
            // The child may have saved a value whose report was not read before the kill, so the
            // file can be ahead.
            Assert.True(stored >= lastReported, $"kill {kill}: the file holds {stored}, the child had reported {lastReported}");
            // The padding length follows from the counter, so values from two different saves
            // would not match: 100 needs 100 % 97 * 31 = 93 characters.
            Assert.Equal($"{stored}:{new string('x', stored % 97 * 31)}", session.Prefs.GetString("PADDING"));
            lastReported = stored;
        }
    }
}
