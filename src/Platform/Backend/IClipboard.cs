namespace QuarterTurn.Platform;

public interface IClipboard
{
    string Text { get; set; }
}
