/*
 * Checks that the static Prefs and Debug calls act on the session that is installed, and that a
 * log sink echoes to the console. The fields copy the process-wide store and sink before a test
 * body runs, because xUnit builds a new instance per test, and Dispose puts them back. Without
 * that, later tests would go on using a session already disposed of.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

[Collection(PlatformStatics.Name)]
public sealed class StaticFacadeTests : IDisposable
{
    readonly PrefsStore savedStore = Prefs.Store;
    readonly LogSink savedSink = Debug.Sink;
    readonly TempFolder folder = new();

    public void Dispose()
    {
        Prefs.Store = savedStore;
        Debug.Sink = savedSink;
        folder.Dispose();
    }

    [Fact]
    public void Prefs_and_Debug_reach_the_installed_session()
    {
        using var session = DataFolderSession.Open(folder.Path, echo: false);
        session.Install();

        Prefs.SetInt("COINS", 40);
        Prefs.SetString("CURRENT_MAP", "Map_2");
        Prefs.SetInt("GONE", 1);
        Prefs.DeleteKey("GONE");
        Prefs.Save();
        Debug.Log(null);
        Debug.Log(42);
        Debug.LogWarning("careful");
        Debug.LogError("SharePNG failed: no captured screenshot.");

        // A second store on the same folder learns of the 40 coins from the file, so this shows
        // that Save reached the disk.
        using var reread = new PrefsStore(folder.Path, session.Log);
        Assert.Equal(40, reread.GetInt("COINS"));
        Assert.Equal("Map_2", Prefs.GetString("CURRENT_MAP"));
        Assert.False(Prefs.HasKey("GONE"));
        Assert.Equal(["Null", "42", "careful", "SharePNG failed: no captured screenshot."], session.Log.Lines);

        Prefs.DeleteAll();
        Assert.Equal(100, Prefs.GetInt("COINS", 100));
    }

    [Fact]
    public void A_sink_that_echoes_writes_plain_lines_to_standard_output()
    {
        // Console.Out is shared by the whole process, so the finally block restores it even if a
        // sink throws.
        var saved = Console.Out;
        using var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            using var sink = new LogSink(null);
            sink.Write("Main");
            new LogSink(null, echo: false).Write("quiet");
        }
        finally
        {
            Console.SetOut(saved);
        }

        Assert.Equal("Main" + Environment.NewLine, captured.ToString());
    }
}
