using System.Globalization;
using System.Text;

namespace QuarterTurn;

/// <summary>
/// How long each frame of the window took, wall clock, cap wait included: kept in memory while the game runs and
/// written once it ends, so that measuring costs the frames nothing.
/// </summary>
public sealed class FrameTimes(int expectedFrames)
{
    readonly List<double> milliseconds = new(Math.Max(expectedFrames, 1));

    public int Count => milliseconds.Count;

    public void Add(double seconds) => milliseconds.Add(seconds * 1000);

    /// <summary>One line a frame, in milliseconds; false, with a line, when the file could not be written.</summary>
    public bool Save(string path)
    {
        var text = new StringBuilder(milliseconds.Count * 8);
        foreach (var ms in milliseconds)
            text.Append(ms.ToString("F3", CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            File.WriteAllText(path, text.ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Frame times not saved to {path}: {e.Message}");
            return false;
        }
    }
}
