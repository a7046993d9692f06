/*
 * Lays out the store as a modal sheet, with the coin balance near the top of the card and two rows
 * under it that lead to choosing a runner or a map. Build takes the layer and card from Sheet,
 * fills the card and returns the layer still active, so hiding it is left to the caller. Every
 * press ends in a UIManager method passed in as an action.
 */
using System.Numerics;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The store layer: the wallet and the ways to spend it, runners and maps.</summary>
internal static class StoreScreenBuilder
{
    public static GameObject Build(UIManager ui, Transform root)
    {
        // HideStoreUI runs from a tap on the backdrop as well as from the close button, which
        // Sheet also makes the default and cancel button.
        var (layer, card) = Sheet("StoreCanvas", root, 860, Texts.Get("store.heading"), ui.HideStoreUI);

        var wallet = Node("Wallet", card, Top, new Vector2(0, -190), new Vector2(300, 96));
        Paint(wallet, UiStyle.Light, 48, catchesTaps: false);
        Icon("Coin", wallet.transform, Icons.Coin, new Vector2(0, 0.5f), new Vector2(16, 0), 70, Color.white);
        var balance = wallet.AddComponent<CoinBalanceText>();
        balance.label = Label("Value", wallet.transform, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(180, 96), "",
            UiStyle.ButtonTextSize, UiStyle.Ink, TextAnchor.MiddleLeft, bold: true);

        // Offsets run from the card's middle: rows 190 tall at -30 and -250 leave a gap of 30, and
        // the lower one ends at -345, inside the card's edge at -430.
        Offer("RunnersOffer", card, -30, Icons.Runner, Texts.Get("menu.runners"), Texts.Get("store.runnersLine"), ui.SelectCharacter);
        Offer("MapsOffer", card, -250, Icons.Pin, Texts.Get("menu.maps"), Texts.Get("store.mapsLine"), ui.SelectMap);
        return layer;
    }

    /// <summary>
    /// The whole row is one button; the badge lets taps through to it.
    /// </summary>
    static void Offer(string name, Transform card, float y, Texture2D picture, string caption, string line, Action action)
    {
        var go = Node(name, card, Centre, new Vector2(0, y), new Vector2(720, 190));
        Paint(go, UiStyle.Light, 48);
        Press(go, action);
        var badge = Node("Badge", go.transform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(130, 130));
        Paint(badge, UiStyle.Sky, 65, catchesTaps: false);
        Icon("Icon", badge.transform, picture, Centre, Vector2.Zero, 76, Color.white);
        Label("Caption", go.transform, new Vector2(0, 0.5f), new Vector2(196, 28), new Vector2(460, 70), caption,
            UiStyle.ButtonTextSize, UiStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        Label("Line", go.transform, new Vector2(0, 0.5f), new Vector2(196, -36), new Vector2(460, 56), line,
            UiStyle.SmallSize, UiStyle.SoftInk, TextAnchor.MiddleLeft);
    }
}
