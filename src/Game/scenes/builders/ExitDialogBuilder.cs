/*
 * Builds the exit dialog once, hidden, and returns the handler that its two buttons call. The
 * handler gets its texts first, because the labels and buttons below read them back from it, and
 * then references to the text objects made from them.
 */
using System.Numerics;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The exit question, on its own canvas above every other layer.</summary>
internal static class ExitDialogBuilder
{
    public static AndroidBackButtonHandler Build()
    {
        var root = new GameObject("ExitDialog");
        root.AddComponent<Canvas>().sortingOrder = 100;
        var handler = root.AddComponent<AndroidBackButtonHandler>();
        handler.title = Texts.Get("exit.title");
        handler.message = Texts.Get("exit.message");
        handler.yesButton = Texts.Get("exit.yes");
        handler.noButton = Texts.Get("exit.no");
        // The dialog is a child of the handler's object, so hiding it leaves the handler's own
        // object active.
        handler.dialog = Fill("Dialog", root.transform);
        handler.dialog.AddComponent<ModalPanel>();
        Backdrop(handler.dialog.transform);
        // Wider with larger text, as the sheets are.
        var growth = SheetWidth - 860;
        // A SheetWidth of 860 gives no growth and a card 820 wide; 960 gives 920, and the labels
        // widen by the same 100.
        var (_, card) = FadingCard("Panel", handler.dialog.transform, Vector2.Zero, new Vector2(820 + growth, 560));
        handler.titleText = Label("ExitTitle", card, Top, new Vector2(0, -70), new Vector2(720 + growth, 110), handler.title,
            UiStyle.HeadingSize, UiStyle.Ink, bold: true);
        handler.messageText = Label("ExitMessage", card, Top, new Vector2(0, -190), new Vector2(800 + growth, 110), handler.message,
            Fitting(handler.message, UiStyle.BodySize, 800 + growth, 110, 1.05f), UiStyle.SoftInk);
        // The buttons keep their size whatever the growth: centres 350 apart and widths of 320
        // leave a gap of 30.
        var no = Pill("NoBtn", card, Bottom, new Vector2(-175, 60), new Vector2(320, 130), UiStyle.Light, handler.noButton, null,
            handler.Cancel, out handler.noText, UiStyle.Ink).GetComponent<Button>()!;
        // Staying is the safe answer.
        no.isDefault = no.isCancel = true;
        Pill("YesBtn", card, Bottom, new Vector2(175, 60), new Vector2(320, 130), UiStyle.Warm, handler.yesButton, null,
            handler.Confirm, out handler.yesText);
        handler.dialog.SetActive(false);
        return handler;
    }
}
