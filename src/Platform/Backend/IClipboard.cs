/*
 * Exposes clipboard text as a single property, readable and writable.
 */
namespace QuarterTurn.Platform.Backend;

public interface IClipboard
{
    string Text { get; set; }
}
