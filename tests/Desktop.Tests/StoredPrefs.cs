using System.Text.Json;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Desktop.Tests;

static class StoredPrefs
{
    /// <summary>
    /// The data folder's preference file as the game's own store reads it, from a copy, so that a damaged file is not
    /// moved aside here; fails unless the file is plain JSON that the store loads without a word.
    /// </summary>
    public static PrefsStore Read(string dataDir)
    {
        var source = Path.Combine(dataDir, PrefsStore.FileName);
        var copy = Directory.CreateTempSubdirectory("qt-prefs-").FullName;
        try
        {
            if (File.Exists(source))
            {
                var bytes = File.ReadAllBytes(source);
                File.WriteAllBytes(Path.Combine(copy, PrefsStore.FileName), bytes);
                using var json = JsonDocument.Parse(bytes);
                Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
            }
            using var log = new LogSink(null, echo: false);
            var store = new PrefsStore(copy, log);
            store.Dispose();
            Assert.True(log.Lines.Count == 0, $"The preference file did not load: {string.Join(" ", log.Lines)}");
            return store;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
