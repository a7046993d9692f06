using System.Numerics;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The card grows round its picture: the frame takes the picture's shape (a landscape window gives a wide frame,
/// not a thumbnail in a portrait card), as large as the window's room allows, and the card wraps the frame, its
/// title above and its buttons below, so nothing of it overlaps and no band of it stays empty.
/// </summary>
public sealed partial class ShareUIController
{
    /// <summary>The tallest frame, in canvas units: a portrait picture of the window's shape fills it.</summary>
    public const float FrameHeight = 924;

    /// <summary>The widest frame, so that the card stays a card on a very wide window.</summary>
    public const float FrameWidest = 1500;

    /// <summary>Room of the card beside the frame, above it (the title) and below it (the buttons).</summary>
    public const float CardSides = 340, CardAboveFrame = 215, CardBelowFrame = 311;

    /// <summary>The toolbar's width needs this much card.</summary>
    public const float CardNarrowest = 860;

    /// <summary>The narrowest card, as wide as the sheets are at the player's text size.</summary>
    public float cardNarrowest = CardNarrowest;

    /// <summary>Where the run's big score ends, from the canvas's top: a card with room below it starts there.</summary>
    const float UnderScore = 480, FootRoom = 40;

    /// <summary>The sheet's card, sized round the frame; null leaves the card as built.</summary>
    public RectTransform? card;

    /// <summary>The card's shadow, sized with it.</summary>
    public RectTransform? cardShade;

    Vector2 fittedCanvas;
    float fittedAspect = float.NaN;

    /// <summary>Sizes the frame for a picture of that width / height, then the card round it.</summary>
    void FitFrame(float aspect)
    {
        fittedAspect = aspect;
        var canvas = container.GetComponentInParent<Canvas>();
        fittedCanvas = canvas?.size ?? new Vector2(1080, 1920);
        var room = MathF.Min(FrameWidest, fittedCanvas.X - CardSides - 40);
        // The frame's rule (ScaleContainer) keeps one side and derives the other: choose the kept side so both fit.
        if (scaleMode == ScaleMode.AutoHeight)
            containerRT.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, MathF.Min(room, FrameHeight * aspect));
        else
            containerRT.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, MathF.Min(FrameHeight, room / aspect));
        ScaleContainer(aspect);
        var frame = containerRT.rect.size;
        staticImage.transform.localScale = Vector3.One;
        staticImage.rectTransform.sizeDelta = frame;
        clipImage.rectTransform.sizeDelta = frame;
        var size = new Vector2(MathF.Max(cardNarrowest, frame.X + CardSides), CardAboveFrame + frame.Y + CardBelowFrame);
        card?.sizeDelta = size;
        cardShade?.sizeDelta = size;
        // A tall window has room for the whole card under the score: there it hides none of it by half.
        var half = fittedCanvas.Y / 2;
        var below = UnderScore + size.Y <= fittedCanvas.Y - FootRoom;
        card?.anchoredPosition = new Vector2(0, below ? half - UnderScore - size.Y / 2 : 0);
    }

    /// <summary>A window resized while the card shows fits it again.</summary>
    void RefitOnResize()
    {
        if (float.IsNaN(fittedAspect)) return;
        var canvas = container.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.size == fittedCanvas) return;
        if (ImageType == ImageFormat.PNG) LoadStaticImage();
        else FitFrame(fittedAspect);
    }

    /// <summary>What the picture would be with none captured: the window's own shape.</summary>
    float WindowAspect()
    {
        var size = container.GetComponentInParent<Canvas>()?.size ?? new Vector2(1080, 1920);
        return size.X / size.Y;
    }
}
