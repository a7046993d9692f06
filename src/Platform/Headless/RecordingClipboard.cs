/*
 * Keeps clipboard text in memory, apart from the system's clipboard.
 */
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Headless;

public sealed class RecordingClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
