namespace QuarterTurn.Platform;

public sealed class RecordingClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
