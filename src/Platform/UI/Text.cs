using System.Globalization;
using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// A string laid out inside the object's rectangle by <see cref="alignment"/>; the renderer wraps nothing, so
/// lines break only at '\n'. Texts are not tap targets unless <see cref="Graphic.raycastTarget"/> is set, so a
/// caption over a full-screen prompt does not swallow the tap meant for it.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Width of an average glyph as a fraction of the font size, for measuring without a font.</summary>
    public const float ApproxCharWidth = 0.55f;

    /// <summary>Line height as a fraction of the font size.</summary>
    public const float LineHeight = 1.15f;

    public Text() => raycastTarget = false;

    static readonly EngineLocal<float> scale = new(() => 1);

    /// <summary>
    /// How much larger than their <see cref="fontSize"/> every text of this engine is drawn and measured (the player's
    /// "Large text"); set before a scene is built, so its builders lay out for it.
    /// </summary>
    public static float Scale
    {
        // Measured with no engine running (a test's sum), a text is its own size.
        get => Engine.CurrentOrNull is null ? 1 : scale.Value;
        set => scale.Value = value;
    }

    public string text = "";

    /// <summary>In canvas units; scales with the canvas and the object's scale.</summary>
    public float fontSize = 40;

    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool bold;

    /// <summary>A copy in <see cref="shadowColor"/> drawn first, <see cref="shadowOffset"/> canvas units away (y up).</summary>
    public bool shadow;
    public Color shadowColor = new(0, 0, 0, 0.5f);
    public Vector2 shadowOffset = new(3, -3);

    int shownNumber;
    string? shownNumberText;

    /// <summary>Shows an integer in decimal, making a new string only when the number or the text changed.</summary>
    public void SetNumber(int value)
    {
        if (value == shownNumber && ReferenceEquals(text, shownNumberText)) return;
        shownNumber = value;
        text = shownNumberText = value.ToString(CultureInfo.InvariantCulture);
    }

    [NonCloned] string? buffer;

    /// <summary>
    /// Shows these characters through a string the widget owns and rewrites in place while the length stays the same,
    /// so that a caption that changes every second (a countdown) makes nothing. The text is then that buffer: copy it to
    /// keep it past the next call. Safe because nothing that draws or measures a text keeps it between frames.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (buffer is null || buffer.Length != chars.Length) buffer = new string('\0', chars.Length);
        chars.CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsMemory(buffer.AsMemory()).Span);
        text = buffer;
    }

    /// <summary>Approximate width of the longest line as drawn, in canvas units.</summary>
    public float preferredWidth => MeasureWidth(text, fontSize);

    /// <summary>Approximate height of all lines as drawn, in canvas units.</summary>
    public float preferredHeight => string.IsNullOrEmpty(text) ? 0 : LineCount(text) * fontSize * Scale * LineHeight;

    /// <summary>As drawn at <see cref="Scale"/>; estimated from <see cref="ApproxCharWidth"/>: real glyphs differ, so leave room.</summary>
    public static float MeasureWidth(string? s, float fontSize)
    {
        if (string.IsNullOrEmpty(s)) return 0;
        int longest = 0, run = 0;
        foreach (var ch in s)
        {
            if (ch == '\n')
            {
                run = 0;
                continue;
            }
            longest = Math.Max(longest, ++run);
        }
        return longest * fontSize * Scale * ApproxCharWidth;
    }

    static int LineCount(string s)
    {
        var n = 1;
        foreach (var ch in s)
            if (ch == '\n') n++;
        return n;
    }

    internal override void Emit(List<UiDraw> output, in UiEntry entry)
    {
        if (string.IsNullOrEmpty(text)) return;
        var px = fontSize * Scale * entry.pixelsPerUnit;
        if (px <= 0) return;
        if (shadow)
        {
            var sc = FinalColor(entry, shadowColor);
            if (sc.a > 0)
            {
                var r = entry.window;
                var offset = new Rect(r.x + shadowOffset.X * entry.pixelsPerUnit, r.y - shadowOffset.Y * entry.pixelsPerUnit, r.width, r.height);
                output.Add(Glyphs(offset, sc, px, entry));
            }
        }
        var c = FinalColor(entry, color);
        if (c.a > 0) output.Add(Glyphs(entry.window, c, px, entry));
    }

    UiDraw Glyphs(Rect r, Color c, float px, in UiEntry entry)
    {
        var item = Quad(UiDrawKind.Text, r, c, entry);
        item.text = text;
        item.fontSize = px;
        item.alignment = alignment;
        item.bold = bold;
        return item;
    }
}
