namespace QuarterTurn.Platform.Storage;

/// <summary>
/// Saves a picture the player keeps under a name of our own, <c>quarter-turn-YYYYMMDD-HHMMSS.ext</c>: always a new
/// file (a counter on a clash, never an overwrite), written to a temporary file first and renamed, so that a
/// failure leaves no half picture under that name.
/// </summary>
public static class PictureFile
{
    public const string Prefix = "quarter-turn-";

    /// <returns>The path of the new file.</returns>
    /// <exception cref="IOException">The folder cannot be written or the disk is full.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not ours to write.</exception>
    public static string Save(string folder, DateTime localTime, string extension, Action<Stream> write)
    {
        RefuseFileInTheWay(folder);
        Directory.CreateDirectory(folder);
        var stem = Prefix + localTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var temporary = Path.Combine(folder, $".{stem}-{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
            for (var n = 1; n < 10000; n++)
            {
                var path = Path.Combine(folder, n == 1 ? $"{stem}.{extension}" : $"{stem}-{n}.{extension}");
                if (File.Exists(path)) continue;
                try
                {
                    File.Move(temporary, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken between the check and the move: try the next number.
                }
            }
            throw new IOException($"Every name for {stem}.{extension} is taken in {folder}.");
        }
        finally
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // Creating the folder would say only "The file ... already exists", which reads as if a picture were in the way.
    static void RefuseFileInTheWay(string folder)
    {
        for (var path = Path.GetFullPath(folder); path is not null; path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
                return;
            if (!File.Exists(path))
                continue;
            throw new IOException(path == Path.GetFullPath(folder)
                ? $"The pictures folder {folder} is a file, not a folder."
                : $"The pictures folder {folder} cannot be made: {path} is a file, not a folder.");
        }
    }
}
