using QuarterTurn.Platform.Desktop.Rendering;

namespace QuarterTurn;

/// <summary>Saves the frame <c>--screenshot</c> asks for; its path was looked at with the options (<see cref="OutputFileOption"/>).</summary>
internal static class ScreenshotOption
{
    /// <summary>False, with a line, when the file could not be written after all.</summary>
    public static bool Save(RaylibRenderer renderer, string path, Action<string> log)
    {
        try
        {
            renderer.SaveScreenshot(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Screenshot not saved: {e.Message}");
            return false;
        }
    }
}
