using System.Numerics;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>
/// The share screen: a sheet over the game-over card with the picture (or the clip) in a rounded frame, the
/// PNG / GIF switch and Share under it, and the status row at the bottom.
/// </summary>
internal static class ShareScreenBuilder
{
    const float FrameWidth = ShareUIController.FrameHeight * 9 / 16;
    const float CardHeight = ShareUIController.CardAboveFrame + ShareUIController.FrameHeight + ShareUIController.CardBelowFrame;

    public static GameObject Build(UIManager ui, Transform main)
    {
        var (layer, card) = Sheet("ShareUI", main, CardHeight, Texts.Get("share.heading"), ui.HideShareUI);
        // Parts of the panel that the panel itself keeps hidden; the controller is built inactive, so that it
        // sets itself up when the panel is first shown, and it needs every part in place by then.
        var panel = layer.AddComponent<ShareUIController>();
        ui.shareUIController = panel;
        panel.modal = Hidden("Modal", card);
        panel.giphyLogo = Hidden("GiphyLogo", card);
        panel.buttonEnableColor = UiStyle.Sky;
        panel.buttonDisableColor = UiStyle.Muted;
        panel.card = card.parent!.GetComponent<RectTransform>();
        panel.cardNarrowest = SheetWidth;
        panel.cardShade = card.parent!.Find("Shade")!.GetComponent<RectTransform>();

        // The picture's frame hangs from the top: its height follows the picture's shape.
        panel.container = Node("Container", card, Top, new Vector2(0, -215), new Vector2(FrameWidth, FrameWidth * 16 / 9));
        var border = Fill("Border", panel.container.transform);
        border.GetComponent<RectTransform>()!.Stretch(-14, -14, -14, -14);
        Paint(border, UiStyle.Light, 40, catchesTaps: false);

        panel.staticImage = Paint(Node("StaticImage", panel.container.transform, UiKit.Centre, Vector2.Zero, Vector2.One),
            Color.white, 28, catchesTaps: false);
        panel.clipPlayer = Node("ClipPlayer", panel.container.transform, UiKit.Centre, Vector2.Zero, Vector2.One);
        panel.clipImage = Paint(panel.clipPlayer, Color.white, 28, catchesTaps: false);
        panel.noImageMsg = Message("NoImageMsg", panel.container.transform, Texts.Get("share.noImage"));
        panel.noClipMsg = Message("NoClipMsg", panel.container.transform, Texts.Get("share.noClip"));

        panel.toolbar = Node("Toolbar", card, Bottom, new Vector2(0, 96), new Vector2(760, 130));
        var tools = panel.toolbar.transform;
        panel.pngButton = Format("PngBtn", tools, -300, "PNG", () => Show(panel, ShareUIController.ImageFormat.PNG));
        panel.gifButton = Format("GifBtn", tools, -110, "GIF", () => Show(panel, ShareUIController.ImageFormat.GIF));
        var share = Pill("ShareBtn", tools, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(330, 120), UiStyle.Go, Texts.Get("share.share"),
            Icons.Share, panel.Share, out _);
        // Pills grown with their captions push the ones at their left further left, keeping the gaps between them.
        var shareGrowth = share.GetComponent<RectTransform>()!.sizeDelta.X - 330;
        var gif = panel.gifButton.GetComponent<RectTransform>()!;
        var formatGrowth = gif.sizeDelta.X - 170;
        gif.anchoredPosition -= new Vector2(shareGrowth + formatGrowth / 2, 0);
        panel.pngButton.GetComponent<RectTransform>()!.anchoredPosition -= new Vector2(shareGrowth + formatGrowth * 1.5f, 0);

        panel.statusbar = Node("Statusbar", card, Bottom, new Vector2(0, 14), new Vector2(780, 80));
        panel.statusText = Label("Status", panel.statusbar.transform, "", UiStyle.SmallSize, UiStyle.SoftInk);

        layer.SetActive(false);
        return layer;
    }

    /// <summary>A format button switches only to its own format; pressing the shown one changes nothing.</summary>
    static void Show(ShareUIController panel, ShareUIController.ImageFormat format)
    {
        if (panel.ImageType == format) return;
        panel.ShowToolbar();
        panel.SwitchFormat();
    }

    static Button Format(string name, Transform toolbar, float x, string caption, Action action)
    {
        var go = Pill(name, toolbar, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(170, 104), UiStyle.Muted,
            caption, null, action, out _, fontSize: 44);
        return go.GetComponent<Button>()!;
    }

    static GameObject Message(string name, Transform container, string text)
    {
        var label = Label(name, container, text, UiStyle.BodySize, UiStyle.SoftInk, bold: true);
        return label.gameObject;
    }

    static GameObject Hidden(string name, Transform parent)
    {
        var go = Node(name, parent, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        go.SetActive(false);
        return go;
    }
}
