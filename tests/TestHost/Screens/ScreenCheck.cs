using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Testing.Screens;

/// <summary>
/// What a player would call broken in the frame just drawn, read from its draw list: a text wider or taller than
/// its widget (measured as the window measures it), a text that touches the edge of its button, content outside
/// the window or outside its own button, two texts or two buttons over each other, a card over a button not its
/// own, a widget drawn over a text,
/// a focus ring over another widget's text, a dim that lets the screen under a sheet show through, and a card
/// with an empty band across it. What lies under a dim is behind the sheet and not checked.
/// </summary>
public static class ScreenCheck
{
    /// <summary>A dim over the whole window at least this opaque reads as "the screen is behind this sheet".</summary>
    public const float CoveringDim = 0.15f;

    /// <summary>A dim lighter than this lets what is under the sheet read through it.</summary>
    public const float EnoughDim = 0.45f;

    /// <summary>Room between a text and its button's edge, as a fraction of its em.</summary>
    public const float ButtonPadding = 0.3f;

    /// <summary>A gap across a card taller than this fraction of the card is an empty band.</summary>
    public const float EmptyBand = 0.25f;

    /// <summary>A text under a dim lighter than this still reads under a text over it that nothing backs.</summary>
    public const float ReadsThrough = 0.93f;

    const float Tolerance = 1f;

    sealed record Item(int index, UiDraw draw, Graphic? owner, Rect box);

    /// <summary>The faults of the frame as one line each; empty when the screen reads right.</summary>
    public static List<string> Faults(Engine engine)
    {
        var owners = engine.Ui.DrawOwners ?? throw new InvalidOperationException("Draw owners are not recorded: set engine.Ui.DrawOwners first.");
        var drawn = engine.LastDrawList.ui;
        var (width, height) = (engine.Backends.Renderer.Width, engine.Backends.Renderer.Height);
        var window = new Rect(0, 0, width, height);
        var faults = new List<string>();

        var items = new List<Item>();
        var cover = -1;
        for (var i = 0; i < drawn.Count; i++)
        {
            var d = drawn[i];
            var owner = i < owners.Count ? owners[i] : null;
            if (d.color.a <= 0.02f) continue;
            if (d.kind == UiDrawKind.Text)
            {
                if (string.IsNullOrEmpty(d.text)) continue;
                // A text's shadow is drawn first, by the same widget: the text itself stands for both.
                if (owner is not null && items.Count > 0 && items[^1].owner == owner && items[^1].draw.kind == UiDrawKind.Text)
                    items.RemoveAt(items.Count - 1);
                items.Add(new Item(i, d, owner, TextBox(d)));
                continue;
            }
            var box = new Rect(d.x, d.y, d.width, d.height);
            if (d.kind != UiDrawKind.Outline && d.rotation == 0 && Covers(box, window) && d.color.a >= CoveringDim)
            {
                cover = items.Count;
                if (d.color.a is < EnoughDim and < 1)
                    faults.Add($"the dim of {Name(owner)} is {d.color.a:0.00} opaque: the screen under it reads through");
            }
            items.Add(new Item(i, d, owner, box));
        }
        var front = cover < 0 ? items : items.GetRange(cover + 1, items.Count - cover - 1);
        var texts = front.Where(t => t.draw.kind == UiDrawKind.Text).ToList();
        // A text behind the sheet shows through its dim: a card over it hides it whole or leaves it alone, never by half.
        var opaque = front.Where(i => i.draw.kind == UiDrawKind.Rect && i.draw.color.a >= 0.9f).ToList();
        var cards = opaque.Where(o => !opaque.Any(other => other != o && Inside(o.box, other.box, Tolerance))).ToList();
        foreach (var under in items.Take(Math.Max(cover, 0)).Where(i => i.draw.kind == UiDrawKind.Text))
            foreach (var card in cards)
                if (Overlap(under.box, card.box) && !Inside(under.box, card.box, Tolerance))
                    faults.Add($"\"{Short(under)}\" is half hidden under {Name(card.owner)}");
        if (cover >= 0 && items[cover].draw.color.a < ReadsThrough)
        {
            foreach (var under in items.Take(cover).Where(i => i.draw.kind == UiDrawKind.Text))
                foreach (var t in texts)
                    if (Overlap(under.box, t.box) && !Backed(t, items[cover].index, items))
                        faults.Add($"\"{Short(under)}\" reads through the dim of {Name(items[cover].owner)} under \"{Short(t)}\"");
        }
        var faces = Faces(engine, front);

        foreach (var t in texts)
        {
            var (w, h) = (t.box.width, t.box.height);
            if (w > t.draw.width + 0.5f || h > t.draw.height + 0.5f)
                faults.Add($"\"{Short(t)}\" is {w:0} x {h:0} px in its {t.draw.width:0} x {t.draw.height:0} widget");
        }
        foreach (var item in front)
        {
            if (item.draw.kind == UiDrawKind.Outline || Covers(item.box, window)) continue;
            if (!Inside(item.box, window, Tolerance))
                faults.Add($"{Describe(item)} at {Bounds(item.box)} is not inside the {width} x {height} window");
        }
        for (var a = 0; a < texts.Count; a++)
            for (var b = a + 1; b < texts.Count; b++)
                if (Overlap(texts[a].box, texts[b].box))
                    faults.Add($"\"{Short(texts[a])}\" and \"{Short(texts[b])}\" overlap");
        foreach (var t in texts)
        {
            foreach (var over in front)
            {
                if (over.index <= t.index || over.draw.kind is UiDrawKind.Text or UiDrawKind.Outline) continue;
                if (Overlap(over.box, t.box))
                    faults.Add($"{Describe(over)} is drawn over \"{Short(t)}\"");
            }
        }
        foreach (var t in texts)
        {
            PillFaults(t, front, faults);
            foreach (var picture in front)
            {
                if (picture.index >= t.index || picture.draw.kind != UiDrawKind.Texture || picture.owner is null) continue;
                if (t.owner is not null && Within(t.owner.transform, picture.owner.transform)) continue;
                if (Overlap(picture.box, t.box) && !Backed(t, picture.index, items))
                    faults.Add($"the picture {Name(picture.owner)} is drawn under \"{Short(t)}\"");
            }
        }
        ButtonFaults(faces, texts, front, faults);
        CardFaults(front, faces, faults);
        HiddenBands(engine, front, faults);
        return faults;
    }

    /// <summary>The buttons with a face drawn in front, with where the focus ring reaches round each.</summary>
    static List<(Button button, Item face, Rect ring, bool navigable)> Faces(Engine engine, List<Item> front)
    {
        var faces = new List<(Button, Item, Rect, bool)>();
        foreach (var target in engine.Ui.Targets)
        {
            var face = front.FirstOrDefault(i => i.owner is not null && i.owner == target.button.TintTarget && i.draw.kind != UiDrawKind.Text);
            if (face is null) continue;
            var line = MathF.Max(3f, 10f * target.pixelsPerUnit);
            // The ring and the dark edge round it, as KeyboardFocus draws them.
            var reach = 6f * target.pixelsPerUnit + 2.4f * line;
            var r = target.window;
            faces.Add((target.button, face, new Rect(r.x - reach, r.y - reach, r.width + 2 * reach, r.height + 2 * reach), target.navigable));
        }
        return faces;
    }

    static void ButtonFaults(List<(Button button, Item face, Rect ring, bool navigable)> faces, List<Item> texts, List<Item> front,
        List<string> faults)
    {
        for (var a = 0; a < faces.Count; a++)
            for (var b = a + 1; b < faces.Count; b++)
                if (!Nested(faces[a].button.transform, faces[b].button.transform) && Overlap(faces[a].face.box, faces[b].face.box))
                    faults.Add($"the buttons {faces[a].button.name} and {faces[b].button.name} overlap");
        foreach (var (button, face, ring, navigable) in faces)
        {
            foreach (var t in texts)
            {
                if (t.owner is not null && Within(t.owner.transform, button.transform)) continue;
                if (Overlap(face.box, t.box))
                    faults.Add($"the button {button.name} overlaps \"{Short(t)}\"");
                else if (navigable && Overlap(ring, t.box))
                    faults.Add($"the focus ring of {button.name} touches \"{Short(t)}\"");
            }
            foreach (var icon in front)
            {
                if (icon.draw.kind != UiDrawKind.Texture || icon.owner is null || icon == face) continue;
                if (Within(icon.owner.transform, button.transform) && !Inside(icon.box, face.box, Tolerance))
                    faults.Add($"the picture {icon.owner.name} lies outside its button {button.name}");
            }
        }
    }

    /// <summary>Something opaque drawn after <paramref name="from"/> and before the text lies under all of it.</summary>
    static bool Backed(Item text, int from, List<Item> items) =>
        items.Any(i => i.index > from && i.index < text.index && i.draw.kind == UiDrawKind.Rect && i.draw.color.a >= 0.9f
            && Inside(text.box, i.box, Tolerance));

    /// <summary>
    /// A text on a pill (a button's face, a chip: the nearest rounded shape drawn under it, not three lines taller than
    /// its em) keeps clear of the pill's ends and inside its top and bottom.
    /// </summary>
    static void PillFaults(Item t, List<Item> front, List<string> faults)
    {
        if (t.owner is null) return;
        Item? pill = null;
        for (var p = t.owner.transform; p is not null && pill is null; p = p.parent)
            pill = front.LastOrDefault(i => i.index < t.index && i.owner is Image { cornerRadius: > 0 } && i.owner.transform == p && i.draw.kind == UiDrawKind.Rect);
        if (pill is null || pill.box.height > 3 * t.draw.fontSize) return;
        var pad = ButtonPadding * t.draw.fontSize;
        if (t.box.x < pill.box.x + pad - 0.5f || t.box.xMax > pill.box.xMax - pad + 0.5f || t.box.y < pill.box.y - 0.5f || t.box.yMax > pill.box.yMax + 0.5f)
            faults.Add($"\"{Short(t)}\" touches the edge of {Name(pill.owner)} ({Bounds(t.box)} in {Bounds(pill.box)})");
    }

    /// <summary>A rounded card with content across it: no band of it may stay empty (a line with no text, a missing button).</summary>
    static void CardFaults(List<Item> front, List<(Button button, Item face, Rect ring, bool navigable)> faces, List<string> faults)
    {
        foreach (var card in front)
        {
            if (card.owner is not Image { cornerRadius: > 0 } || card.draw.kind != UiDrawKind.Rect) continue;
            if (faces.Any(f => f.face == card)) continue;
            // A card grown over a button that is not its own: one of them covers the other.
            foreach (var (button, face, _, _) in faces)
                if (!Nested(button.transform, card.owner.transform) && card.draw.color.a >= 0.9f && Overlap(card.box, face.box))
                    faults.Add($"{Name(card.owner)} and the button {button.name} overlap");
            var content = front
                .Where(i => i.index > card.index && i.owner is not null && i.owner != card.owner && Within(i.owner.transform, card.owner.transform))
                .Where(i => i.draw.kind == UiDrawKind.Text || faces.Any(f => f.face == i) || i.draw.kind == UiDrawKind.Texture)
                .Select(i => (i.box.y, i.box.yMax))
                .OrderBy(span => span.y)
                .ToList();
            if (content.Count < 2) continue;
            var reach = content[0].yMax;
            foreach (var (top, bottom) in content.Skip(1))
            {
                if (top - reach > EmptyBand * card.box.height)
                    faults.Add($"{Name(card.owner)} has an empty band {top - reach:0} px tall across its {card.box.height:0} px");
                reach = Math.Max(reach, bottom);
            }
        }
    }

    /// <summary>A card keeps no room for a widget it hides: a hidden line or button between shown ones is an empty band.</summary>
    static void HiddenBands(Engine engine, List<Item> front, List<string> faults)
    {
        var windowHeight = engine.Backends.Renderer.Height;
        foreach (var card in front)
        {
            if (card.owner is not Image { cornerRadius: > 0 } face || card.box.height < 3 * Tolerance) continue;
            var content = front.Where(i => i.index > card.index && i.owner is not null && i.owner != face && Within(i.owner.transform, face.transform)
                && i.draw.kind != UiDrawKind.Outline).ToList();
            if (content.Count < 2) continue;
            foreach (var hidden in Hidden(face.transform))
            {
                if (!UiLayout.TryResolve(hidden.transform, out var frame, out var canvas)) continue;
                var r = UiLayout.ToWindow(frame.CanvasRect, canvas!.scaleFactor, windowHeight);
                if (r.height < 2 * Tolerance || !Inside(r, card.box, Tolerance)) continue;
                bool above = content.Any(c => c.box.yMax <= r.y + Tolerance), below = content.Any(c => c.box.y >= r.yMax - Tolerance);
                var across = content.Any(c => c.box.y < r.yMax - Tolerance && c.box.yMax > r.y + Tolerance);
                if (above && below && !across)
                    faults.Add($"{Name(face)} keeps an empty band {r.height:0} px tall where the hidden {hidden.name} goes");
            }
        }
    }

    /// <summary>The hidden objects right under shown ones, below this one.</summary>
    static IEnumerable<GameObject> Hidden(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf) yield return child;
            else foreach (var h in Hidden(child.transform)) yield return h;
        }
    }

    /// <summary>
    /// Where the window puts the text's lines inside its rectangle: the block as wide as its widest line, each line an
    /// em tall in the middle of the font's taller ascender-to-descender line, which only accents and descenders reach.
    /// </summary>
    static Rect TextBox(UiDraw d)
    {
        var font = FontWidths.Of(d.bold);
        var (w, h) = font.Measure(d.text!, d.fontSize);
        var column = (int)d.alignment % 3;
        var row = (int)d.alignment / 3;
        var x = column switch { 0 => d.x, 1 => d.x + (d.width - w) / 2, _ => d.x + d.width - w };
        var y = row switch { 0 => d.y, 1 => d.y + (d.height - h) / 2, _ => d.y + d.height - h };
        var ems = h - font.DrawSize(d.fontSize) + d.fontSize;
        return new Rect(x, y + (h - ems) / 2, w, ems);
    }

    static bool Covers(Rect r, Rect window) => r.x <= 0.5f && r.y <= 0.5f && r.xMax >= window.width - 0.5f && r.yMax >= window.height - 0.5f;

    static bool Inside(Rect r, Rect outer, float tolerance) =>
        r.x >= outer.x - tolerance && r.y >= outer.y - tolerance && r.xMax <= outer.xMax + tolerance && r.yMax <= outer.yMax + tolerance;

    /// <summary>Overlapping by more than a pixel each way: widgets that only touch are side by side.</summary>
    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > Tolerance && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > Tolerance;

    static bool Within(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    static bool Nested(Transform a, Transform b) => Within(a, b) || Within(b, a);

    static string Short(Item t) => t.draw.text!.Replace('\n', ' ') is var s && s.Length > 40 ? s[..40] + "…" : s;

    static string Name(Graphic? owner) => owner is null ? "an overlay" : Path(owner.transform);

    static string Path(Transform t) => t.parent is { } p && p.parent is not null ? $"{p.gameObject.name}/{t.gameObject.name}" : t.gameObject.name;

    static string Describe(Item i) => i.draw.kind == UiDrawKind.Text ? $"\"{Short(i)}\"" : Name(i.owner);

    static string Bounds(Rect r) => $"({r.x:0}, {r.y:0}, {r.width:0} x {r.height:0})";
}
