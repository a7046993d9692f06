using System.Numerics;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>Small builders for the screens' widgets. Positions and sizes are canvas units, y up.</summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>An empty widget at one point of its parent.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    /// <summary>An empty widget filling its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Paint(GameObject go, Color color, float cornerRadius = 0, bool catchesTaps = true)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = catchesTaps;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Fill(name, parent);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        return label;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Label(name, parent, text, fontSize, color, alignment, bold);
        label.rectTransform.Place(anchor, position, size);
        return label;
    }

    /// <summary>A measure of a widget that holds text, grown with the player's text size (<see cref="Text.Scale"/>).</summary>
    public static float ForText(float units) => units * Text.Scale;

    /// <summary>
    /// The largest type up to <paramref name="size"/> whose lines fit that room, at the player's text size: a text that
    /// cannot grow takes smaller type rather than run past its widget, but is never drawn smaller than it is at the
    /// plain size (for which its widget was laid out). Bold glyphs run wider than the measure, by <paramref name="widthAllowance"/>.
    /// </summary>
    /// <param name="plainSize">The size it takes at the plain text size, where that is less than <paramref name="size"/>.</param>
    public static float Fitting(string text, float size, float width, float height = float.PositiveInfinity, float widthAllowance = 1.2f,
        float? plainSize = null)
    {
        var wide = Text.MeasureWidth(text, 1) * widthAllowance;
        var lines = 1 + text.Count(c => c == '\n');
        // The window's lines stand a little further apart than the estimate's.
        var tall = (1 + (lines - 1) * 1.2f) * Text.Scale;
        var fits = MathF.Min(wide > 0 ? width / wide : size, height / tall);
        return MathF.Min(size, MathF.Max((plainSize ?? size) / Text.Scale, fits));
    }

    /// <summary>A light drop shadow under the text, for text over the 3D scene.</summary>
    public static Text Shadowed(Text text)
    {
        text.shadow = true;
        text.shadowColor = UiStyle.TextShadow;
        text.shadowOffset = new Vector2(0, -5);
        return text;
    }

    public static Image Icon(string name, Transform parent, Texture2D picture, Vector2 anchor, Vector2 position,
        float size, Color tint)
    {
        var image = Paint(Node(name, parent, anchor, position, new Vector2(size, size)), tint, catchesTaps: false);
        image.texture = picture;
        image.preserveAspect = true;
        return image;
    }

    public static Button Press(GameObject go, Action action, bool click = true)
    {
        var button = go.AddComponent<Button>();
        // Hover darkens a face enough to see which button a click would press.
        button.highlightedColor = new Color(0.86f, 0.86f, 0.86f);
        button.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        if (click) button.onClick.AddListener(PlayClick);
        button.onClick.AddListener(action);
        return button;
    }

    static void PlayClick()
    {
        var sound = SoundManager.Instance;
        if (sound) sound.PlaySound(sound.buttonClick);
    }

    /// <summary>A rounded card with its shadow; content goes under the returned face.</summary>
    public static GameObject Card(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var root = Node(name, parent, Centre, position, size);
        var shade = Node("Shade", root.transform, Centre, new Vector2(0, -14), size);
        Paint(shade, UiStyle.CardShade, UiStyle.CardRadius + 4, catchesTaps: false);
        var face = Fill("Face", root.transform);
        Paint(face, UiStyle.Card, UiStyle.CardRadius);
        return face;
    }

    /// <summary>A card that fades in each time its panel is shown; content goes under the returned face.</summary>
    public static (GameObject panel, Transform card) FadingCard(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var panel = Node(name, parent, Centre, position, size);
        panel.AddComponent<PanelFade>();
        return (panel, Card("Card", panel.transform, Vector2.Zero, size).transform);
    }

    /// <summary>A sheet's card: wider with larger text, as far as the narrowest window leaves room round it.</summary>
    public static float SheetWidth => MathF.Min(1000, ForText(860));

    /// <summary>
    /// A layer over the canvas with a card and its heading; a tap beside the card or on its close button leaves.
    /// It is modal: nothing of the screen under it hears the taps made on it.
    /// </summary>
    public static (GameObject layer, Transform card) Sheet(string name, Transform parent, float height, string heading, Action close)
    {
        var layer = Fill(name, parent);
        layer.AddComponent<ModalPanel>();
        Backdrop(layer.transform, close);
        var (_, card) = FadingCard("Panel", layer.transform, Vector2.Zero, new Vector2(SheetWidth, height));
        // Clear of the close button and of its focus ring on both sides, smaller type for a heading too long for that.
        var headingRoom = SheetWidth - 360;
        var plainSize = MathF.Min(UiStyle.HeadingSize, 500 / (Text.MeasureWidth(heading, 1) / Text.Scale * 1.15f));
        var size = Fitting(heading, UiStyle.HeadingSize, headingRoom, 110, 1.3f, plainSize);
        Label("Heading", card, Top, new Vector2(0, -70), new Vector2(headingRoom, 110), heading, size, UiStyle.Ink, bold: true);
        var closing = CloseButton(card, close).GetComponent<Button>()!;
        closing.isDefault = closing.isCancel = true;
        return (layer, card);
    }

    /// <summary>A pill button with an optional picture at its left and a caption; it grows as wide as they need.</summary>
    public static GameObject Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string caption, Texture2D? picture, Action action, out Text label, Color? ink = null,
        float fontSize = UiStyle.ButtonTextSize)
    {
        size.X = Grown(size.X, caption, picture is not null, size.Y, fontSize);
        var go = Node(name, parent, anchor, position, size);
        Paint(go, color, size.Y / 2);
        Press(go, action);
        var textColour = ink ?? Color.white;
        if (picture is null)
        {
            label = Label("Caption", go.transform, caption, fontSize, textColour, bold: true);
            return go;
        }
        label = PillFace(go.transform, size, caption, picture, textColour, fontSize);
        return go;
    }

    const float PillGap = 22, PillEnd = 40;

    /// <summary>
    /// A pill laid out for its caption at the plain text size, widened by as much as its caption grew at the player's
    /// size, but no wider than the caption (and picture) need clear of its round ends: a pill with room to spare keeps
    /// its width.
    /// </summary>
    public static float Grown(float width, string caption, bool picture, float height, float fontSize)
    {
        var captionWidth = PillCaptionWidth(caption, fontSize);
        var needed = 2 * PillEnd + (picture ? height * 0.52f + PillGap : 0) + captionWidth;
        var grew = captionWidth * (1 - 1 / Text.Scale);
        return MathF.Max(width, MathF.Min(width + grew, needed));
    }

    // Bold glyphs run wider than the estimate (capitals by a quarter).
    static float PillCaptionWidth(string caption, float fontSize) => Text.MeasureWidth(caption, fontSize) * 1.2f;

    /// <summary>A pill's picture and caption, centred together on <paramref name="parent"/>; returns the caption.</summary>
    public static Text PillFace(Transform parent, Vector2 size, string caption, Texture2D picture, Color ink, float fontSize)
    {
        // The caption's width is an estimate.
        const float gap = PillGap;
        var iconSize = size.Y * 0.52f;
        var captionWidth = PillCaptionWidth(caption, fontSize);
        var left = -(iconSize + gap + captionWidth) / 2;
        Icon("Icon", parent, picture, Centre, new Vector2(left + iconSize / 2, 0), iconSize, ink);
        return Label("Caption", parent, Centre, new Vector2(left + iconSize + gap + captionWidth / 2, 0),
            new Vector2(captionWidth + 60, size.Y), caption, fontSize, ink, bold: true);
    }

    /// <summary>A square, rounded button with a picture and a caption beneath it.</summary>
    public static GameObject Tile(string name, Transform parent, Vector2 anchor, Vector2 position, float size,
        Texture2D picture, string caption, Action action)
    {
        var go = Node(name, parent, anchor, position, new Vector2(size, size));
        Paint(go, new Color(1, 1, 1, 0.94f), size * 0.26f);
        Press(go, action);
        Icon("Icon", go.transform, picture, Centre, new Vector2(0, size * 0.1f), size * 0.44f, UiStyle.Ink);
        // Tiles stand in a row with no room to widen: a caption too long for its tile takes smaller type.
        Label("Caption", go.transform, Bottom, new Vector2(0, size * 0.08f), new Vector2(size, size * 0.24f), caption,
            Fitting(caption, size * 0.16f, size - 24, size * 0.24f), UiStyle.SoftInk, bold: true);
        return go;
    }

    /// <summary>A round close button at the top right of a card.</summary>
    public static GameObject CloseButton(Transform card, Action action)
    {
        var go = Node("Close", card, TopRight, new Vector2(-34, -34), new Vector2(104, 104));
        Paint(go, UiStyle.Light, 52);
        Press(go, action);
        Icon("Icon", go.transform, Icons.Close, Centre, Vector2.Zero, 50, UiStyle.SoftInk);
        return go;
    }

    /// <summary>A dim layer over the whole canvas that takes every tap not meant for what lies on it.</summary>
    public static GameObject Backdrop(Transform parent, Action? onTap = null)
    {
        var go = Fill("Backdrop", parent);
        Paint(go, UiStyle.Backdrop);
        if (onTap is not null) Press(go, onTap, click: false).navigable = false;
        return go;
    }
}
