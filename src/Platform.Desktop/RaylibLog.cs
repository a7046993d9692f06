using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop;

/// <summary>
/// raylib's own warnings and errors, into the game's log (and so its file and the terminal) in place of raylib's
/// printer; its information lines (every texture loaded) are not the game's business. Without a sound device the
/// game says so in a line of its own, so raylib's is dropped. raylib's EndDrawing answers F12 with a screenshot of its
/// own (Ctrl+F12: a GIF), screenshotNNN.png or screenrecNNN.gif in the folder that was current when the window opened;
/// the game's frames end without it (see Rendering.FrameEnd) and save their own picture, and should a file of that
/// capture come all the same, it is refused before it reaches the disk and its lines are dropped.
/// </summary>
public static unsafe class RaylibLog
{
    static Action<string>? log;
    static bool installed;

    /// <summary>
    /// From now on raylib's warnings and errors go to <paramref name="target"/> (the last caller's target wins).
    /// Before the sound device opens, so that its lines come here too.
    /// </summary>
    public static void Install(Action<string> target)
    {
        log = target;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogCallback(&OnLine);
        Raylib.SetSaveFileDataCallback(&OnSave);
    }

    const string NoSoundDevice = "AUDIO: Failed to initialize playback device";

    /// <summary>A file name of raylib's own F12 capture.</summary>
    public static bool IsOwnCapture(string path)
    {
        var name = Path.GetFileName(path);
        return IsNumbered(name, "screenshot", ".png") || IsNumbered(name, "screenrec", ".gif");
    }

    /// <summary>A line about raylib's own capture: each names the file in brackets.</summary>
    public static bool IsAboutOwnCapture(string line)
    {
        var open = line.IndexOf('[');
        var close = open < 0 ? -1 : line.IndexOf(']', open + 1);
        return close > open && IsOwnCapture(line[(open + 1)..close]);
    }

    static bool IsNumbered(string name, string prefix, string extension) =>
        name.Length > prefix.Length + extension.Length
        && name.StartsWith(prefix, StringComparison.Ordinal)
        && name.EndsWith(extension, StringComparison.Ordinal)
        && name[prefix.Length..^extension.Length].All(char.IsAsciiDigit);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Logging.GetLogMessage((nint)text, (nint)args);
            if (level < (int)TraceLogLevel.Warning || IsAboutOwnCapture(line) || line == NoSoundDevice) return;
            log?.Invoke("raylib: " + line);
        }
        catch (Exception e)
        {
            // Nothing may unwind into raylib.
            log?.Invoke($"raylib: a log line could not be read ({e.GetType().Name})");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static CBool OnSave(sbyte* fileName, void* data, int size)
    {
        try
        {
            var path = new string(fileName);
            if (IsOwnCapture(path) || size < 0) return false;
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Invoke($"raylib: a file could not be saved ({e.Message})");
            return false;
        }
    }
}
