using QuarterTurn.Platform.Desktop.Input;

namespace QuarterTurn.Desktop.Tests;

/// <summary>How raylib's own presses and the raw events' presses merge into one press each.</summary>
public sealed class QuickClicksMergeTests
{
    // One string a frame: 'H' raylib holds the button, '.' it does not; 'p' and 'r' the raw press and release
    // handed in before that frame, in order. The result is the held state reported, one character a frame.
    [Theory]
    [InlineData("pH H H r. .", "HHH..")]      // both see the press in the same frame: one press
    [InlineData("H pH H r. .", "HHH..")]      // the raw press comes a frame after raylib's
    [InlineData("p. H H r. .", ".HH..")]      // the raw press comes a frame before raylib's
    [InlineData("pr. . .", "H..")]            // a click raylib lost: one press, up the next frame
    [InlineData(". pr. . .", ".H..")]
    [InlineData("p. r. . .", ".H..")]         // raylib lost a click that straddled a frame
    [InlineData("pH H H H H H H H H r.", "HHHHHHHHH.")] // a long hold is not doubled
    [InlineData("pr. . . pr. .", "H..H.")]   // two lost clicks, two presses
    [InlineData("prpr. . . .", "H.H.")]       // two in one frame: one after the other
    [InlineData("p. . . . . .", "......")]    // a press that never reached our window
    [InlineData("pH rpr. . .", "H.H.")]       // a second click lost as the first one's release came: up, then down
    public void Each_press_counts_once(string frames, string expected)
    {
        var clicks = new QuickClicks();
        var seen = "";
        foreach (var frame in frames.Split(' '))
        {
            foreach (var c in frame)
            {
                if (c == 'p') clicks.RawPress();
                else if (c == 'r') clicks.RawRelease();
            }
            seen += clicks.Frame(frame.EndsWith('H')) ? "H" : ".";
        }
        Assert.Equal(expected, seen);
    }
}
