using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// Drawn over a replay: a ring that widens and fades where each recorded tap landed, and the "Replay" label
/// with what the viewer is doing (paused, at the end), and under it the share key or how a share goes. It never
/// takes input: the tape is the only input.
/// </summary>
/// <param name="ring">The picture of a tap's ring (the scenes' builders paint it: see <c>ReplayArt.TapRing</c>).</param>
public sealed class ReplayOverlay(Texture2D ring) : IOverlay
{
    const int RingFrames = 24;
    const float RingSize = 120f;
    static readonly Color RingColour = new(1f, 0.95f, 0.55f);
    static readonly Color LabelBack = new(0.1f, 0.12f, 0.2f, 0.7f);

    /// <summary>The label in canvas units: under the top bar's chips (which end at 152) and over the score (from 250).</summary>
    const float LabelTop = 166, LabelHeight = 70, LabelFont = 42;
    readonly List<(float x, float y, int age)> rings = new(8);

    public bool BlocksInput => false;

    /// <summary>What the label says after "Replay": empty, "paused", "the end".</summary>
    public string State { get; set; } = "";

    /// <summary>The line under the label: how a share made during the replay goes; empty shows the share key.</summary>
    public string Note { get; set; } = "";

    /// <summary>Called once per replayed frame, after its input step: notes the frame's tap.</summary>
    public void AfterFrame()
    {
        for (var i = rings.Count - 1; i >= 0; i--)
        {
            var (x, y, age) = rings[i];
            if (age + 1 >= RingFrames) rings.RemoveAt(i);
            else rings[i] = (x, y, age + 1);
        }
    }

    int firstDraw;

    public void Draw(DrawList list, int windowWidth, int windowHeight)
    {
        if (Input.GetMouseButtonDown(0) && (rings.Count == 0 || rings[^1].age > 0))
        {
            var p = Input.mousePosition;
            rings.Add((p.X, windowHeight - p.Y, 0));
        }
        firstDraw = list.ui.Count;
        Paint(list, windowWidth, windowHeight);
    }

    /// <summary>The frame drawn again as it stands (paused), with the label as it is now.</summary>
    public void Repaint(DrawList list, int windowWidth, int windowHeight)
    {
        if (firstDraw <= list.ui.Count) list.ui.RemoveRange(firstDraw, list.ui.Count - firstDraw);
        Paint(list, windowWidth, windowHeight);
    }

    void Paint(DrawList list, int windowWidth, int windowHeight)
    {
        // Canvas units of the screens' 1080 x 1920 layout, so that the label keeps its place among their widgets.
        var unit = MathF.Min(windowWidth / 1080f, windowHeight / 1920f);
        var scale = unit * 2;
        foreach (var (x, y, age) in rings)
        {
            var t = age / (float)RingFrames;
            var size = RingSize * scale * (0.6f + 0.8f * t);
            list.ui.Add(new UiDraw
            {
                kind = UiDrawKind.Texture,
                texture = ring,
                x = x - size / 2,
                y = y - size / 2,
                width = size,
                height = size,
                color = RingColour with { a = 1f - t * t },
            });
        }

        var text = Texts.Get(State switch { "" => "replay.label", "paused" => "replay.paused", _ => "replay.end" });
        var labelWidth = (Text.MeasureWidth(text, LabelFont) * 1.15f + 80) * unit;
        var labelHeight = LabelHeight * unit;
        var left = (windowWidth - labelWidth) / 2;
        // Between the wallet and best-score chips and the run's score: clear of both, at every window size.
        var top = LabelTop * unit;
        list.AddRect(left, top, labelWidth, labelHeight, LabelBack, labelHeight / 2);
        list.AddText(text, left, top, labelWidth, labelHeight, LabelFont * unit, Color.white, bold: true);

        // A saved file's folder can be long: the note's type shrinks until it fits the window.
        var note = Note.Length > 0 ? Note : Texts.Get("replay.shareKey");
        var noteSize = 22f;
        var room = windowWidth / scale - 40;
        var noteWidth = Text.MeasureWidth(note, noteSize) + 40;
        if (noteWidth > room)
        {
            noteSize *= room / noteWidth;
            noteWidth = room;
        }
        var noteHeight = 36 * scale;
        var noteLeft = (windowWidth - noteWidth * scale) / 2;
        // At the foot of the window, clear of the run's score under the label and of the start screen's tiles.
        var noteTop = windowHeight - noteHeight - 8 * scale;
        list.AddRect(noteLeft, noteTop, noteWidth * scale, noteHeight, LabelBack, noteHeight / 2);
        list.AddText(note, noteLeft, noteTop, noteWidth * scale, noteHeight, noteSize * scale, Color.white);
    }
}
