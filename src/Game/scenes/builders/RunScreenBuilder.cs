using System.Numerics;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The run's screens: the top bar and score, the continue offer and prompt, the game-over card.</summary>
internal static class RunScreenBuilder
{
    public static void BuildPrompt(UIManager ui, Transform main)
    {
        ui.tapToContinue = StartScreenBuilder.Prompt("TapToContinue", main, Texts.Get("prompt.continue"), Texts.Get("prompt.hint"), ui.StartGame);
        // The prompt is a moment of the run: Space and Enter go on, never to a button the ring was left on.
        ui.tapToContinue.GetComponent<Button>()!.keepsKeys = true;
    }

    public static void BuildHud(UIManager ui, Transform main, Color chipColor)
    {
        // Hangs from the top edge and spans the canvas's width.
        ui.header = Node("Header", main, Top, Vector2.Zero, new Vector2(0, 200));
        ui.header.GetComponent<RectTransform>()!.SetAnchors(TopLeft, TopRight);
        ui.gold = Chip("Coins", ui.header.transform, TopLeft, new Vector2(40, -48), Icons.Coin, Color.white, chipColor);
        ui.bestScore = Chip("Best", ui.header.transform, TopRight, new Vector2(-40, -48), Icons.Trophy, Palette.Hex(0xFFD45C), chipColor);

        // The score keeps its place over the track: larger, it takes what room it has, short of the top of a sheet's
        // card that may hide it.
        ui.score = Shadowed(Label("Score", main, Top, new Vector2(0, -230), new Vector2(700, 240), "0", Fitting("0000", 200, 700, 224), Color.white,
            bold: true));
        ui.score.shadowOffset = new Vector2(0, -8);
        UiAnimations.ScorePop(ui.score.gameObject);
    }

    /// <summary>A dark rounded chip with a picture and a number, at a corner of the top bar.</summary>
    static Text Chip(string name, Transform header, Vector2 corner, Vector2 position, Texture2D picture, Color tint, Color chipColor)
    {
        // Wider with larger digits, from its corner in.
        var chip = Node(name, header, corner, position, new Vector2(ForText(300), 104));
        Paint(chip, chipColor, 52, catchesTaps: false);
        Icon("Icon", chip.transform, picture, new Vector2(0, 0.5f), new Vector2(18, 0), 76, tint);
        return Label("Value", chip.transform, new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(ForText(170), 104), "0",
            56, Color.white, TextAnchor.MiddleLeft, bold: true);
    }

    public static void BuildGameOver(UIManager ui, Transform main)
    {
        // The card hangs from its top edge, under the run's score, and ends under its last row (GameOverCard lays the
        // rows out for what it shows, Play Again at one place).
        (ui.menuButtons, var card) = FadingCard("MenuButtons", main, new Vector2(0, 40), new Vector2(SheetWidth, 960));
        var figures = card.gameObject.AddComponent<GameOverCard>();
        figures.card = card.parent!.GetComponent<RectTransform>()!;
        figures.card.Place(Top, new Vector2(0, GameOverCard.CardTop), new Vector2(SheetWidth, 960));
        figures.shade = card.parent!.Find("Shade")!.GetComponent<RectTransform>()!;
        Label("Heading", card, Top, new Vector2(0, -36), new Vector2(760, 110), Texts.Get("gameover.heading"), UiStyle.HeadingSize, UiStyle.Ink, bold: true);
        var figureHeight = GameOverCard.FiguresEnd - GameOverCard.FiguresTop + GameOverCard.FiguresGrowth;
        figures.score = Figure(Node("Score", card, Top, new Vector2(-190, -GameOverCard.FiguresTop), new Vector2(340, figureHeight)), Texts.Get("gameover.score"));
        figures.best = Figure(Node("Best", card, Top, new Vector2(190, -GameOverCard.FiguresTop), new Vector2(340, figureHeight)), Texts.Get("gameover.best"));
        var newBest = Label("NewBest", card, Top, Vector2.Zero, new Vector2(760, 60), Texts.Get("gameover.newBest"), UiStyle.BodySize,
            Palette.Hex(0xF08A1C), bold: true);
        // It swells about its middle; the bursts flare at its ends, clear of the figures above and Play Again below.
        newBest.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        figures.newBest = newBest.gameObject;
        figures.burst = Burst("Burst", card);
        figures.burstTwin = Burst("BurstTwin", card);
        var restart = Pill("RestartBtn", card, Top, Vector2.Zero, new Vector2(640, GameOverCard.RestartHeight), UiStyle.Go, Texts.Get("gameover.again"),
            Icons.Restart, ui.RestartGame, out _);
        restart.GetComponent<Button>()!.isDefault = true;
        figures.restart = restart.GetComponent<RectTransform>()!;
        figures.menu =
        [
            Pill("RunnersBtn", card, Top, new Vector2(-182, 0), new Vector2(350, GameOverCard.MenuHeight), UiStyle.Sky, Texts.Get("menu.runners"),
                Icons.Runner, ui.SelectCharacter, out _, fontSize: 42).GetComponent<RectTransform>()!,
            Pill("MapsBtn", card, Top, new Vector2(182, 0), new Vector2(350, GameOverCard.MenuHeight), UiStyle.Sky, Texts.Get("menu.maps"),
                Icons.Pin, ui.SelectMap, out _, fontSize: 42).GetComponent<RectTransform>()!,
        ];
        // Side by side as they grew with their captions, 14 apart.
        var half = MathF.Max(figures.menu[0].sizeDelta.X, figures.menu[1].sizeDelta.X) / 2 + 7;
        figures.menu[0].anchoredPosition = new Vector2(-half, 0);
        figures.menu[1].anchoredPosition = new Vector2(half, 0);
        ui.watchForCoinsBtn = Pill("WatchForCoinsBtn", ui.menuButtons.transform, Bottom, new Vector2(0, -90), new Vector2(620, 120),
            UiStyle.Warm, Texts.Get("gameover.freeCoins"), Icons.Video, ui.WatchRewardedAdForCoins, out _);
        // Low on the card, away from Play Again, the default that Enter and Space press.
        figures.watch = Pill("WatchBtn", card, Top, Vector2.Zero, new Vector2(400, GameOverCard.WatchHeight), UiStyle.Sky, Texts.Get("replay.watch"),
            Icons.Play, ReplayWatch.WatchLastRun, out _, fontSize: 42);
        figures.watch.SetActive(false);
    }

    static Image Burst(string name, Transform card)
    {
        var burst = Icon(name, card, Icons.Burst, Top, Vector2.Zero, GameOverCard.BurstSize, Palette.Hex(0xFFB020));
        // Flares about its middle.
        burst.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return burst;
    }

    /// <summary>A caption over a large number, one of the pair across the game-over card.</summary>
    static Text Figure(GameObject figure, string caption)
    {
        // The caption as tall as its text, the number under it in what room the figure has.
        var captionHeight = MathF.Max(50, ForText(UiStyle.BodySize) + 4);
        var valueTop = 70 - GameOverCard.FiguresGrowth / 2;
        Label("Caption", figure.transform, Top, Vector2.Zero, new Vector2(340, captionHeight), caption, UiStyle.BodySize, UiStyle.SoftInk);
        return Label("Value", figure.transform, Top, new Vector2(0, -valueTop), new Vector2(340, figure.GetComponent<RectTransform>()!.sizeDelta.Y - valueTop),
            "0", 104, UiStyle.Ink, bold: true);
    }

    public static void BuildContinueOffer(UIManager ui, Transform main, GameManager gameManager)
    {
        ui.continueLostGame = Fill("ContinueLostGame", main);
        // A sheet: Enter pays, Esc declines; Space presses only what the player has focused, so the run's key
        // never spends coins.
        ui.continueLostGame.AddComponent<ModalPanel>().focusOnOpen = false;
        Backdrop(ui.continueLostGame.transform);
        // Clear of the daily reward button under it; its rows stack under the heading, none kept for a hidden one.
        var (_, card) = FadingCard("Panel", ui.continueLostGame.transform, new Vector2(0, -50), new Vector2(860, 780));
        var root = card.parent!.GetComponent<RectTransform>()!;
        root.Place(Top, Vector2.Zero, new Vector2(860, 780));
        Label("Heading", card, Top, new Vector2(0, -70), new Vector2(760, 110), Texts.Get("continue.heading"), UiStyle.HeadingSize, UiStyle.Ink, bold: true);
        // Its two lines grow with the text, and push the rows down.
        var lineGrowth = ForText(110) - 110;
        Label("Line", card, Top, new Vector2(0, -170), new Vector2(760, 110 + lineGrowth), Texts.Get("continue.line"), UiStyle.BodySize, UiStyle.SoftInk);

        // Left-aligned, to leave the right of the button to the price; the button widens as its caption needs.
        var coins = Texts.Get("continue.coins");
        var captionWidth = MathF.Max(330, Text.MeasureWidth(coins, UiStyle.ButtonTextSize) * 1.3f);
        ui.continueByCoinsBtn = Node("ContinueByCoinsBtn", card, Top, Vector2.Zero, new Vector2(captionWidth + 330, 150));
        Paint(ui.continueByCoinsBtn, UiStyle.Go, 75);
        Press(ui.continueByCoinsBtn, ui.ResumeLostGameByCoins).isDefault = true;
        Label("Caption", ui.continueByCoinsBtn.transform, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(captionWidth, 150), coins,
            UiStyle.ButtonTextSize, Color.white, TextAnchor.MiddleLeft, bold: true);
        var price = Node("Price", ui.continueByCoinsBtn.transform, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(230, 114));
        Paint(price, new Color(1, 1, 1, 0.25f), 57, catchesTaps: false);
        Icon("Coin", price.transform, Icons.Coin, new Vector2(0, 0.5f), new Vector2(16, 0), 80, Color.white);
        var priceText = price.AddComponent<ContinuePriceText>();
        priceText.gameManager = gameManager;
        priceText.label = Label("Value", price.transform, new Vector2(0, 0.5f), new Vector2(108, 0), new Vector2(110, 114), "",
            UiStyle.ButtonTextSize, Color.white, TextAnchor.MiddleLeft, bold: true);

        ui.continueByAdsBtn = Pill("ContinueByAdsBtn", card, Top, Vector2.Zero, new Vector2(660, 120), UiStyle.Sky,
            Texts.Get("continue.video"), Icons.Video, ui.ResumeLostGameByAds, out _);

        var decline = Node("NoThanksBtn", card, Top, Vector2.Zero, new Vector2(420, 90));
        Paint(decline, Color.clear);
        Press(decline, ui.EndGame).isCancel = true;
        Label("Caption", decline.transform, Texts.Get("continue.no"), UiStyle.BodySize, UiStyle.SoftInk, bold: true);

        var rows = card.gameObject.AddComponent<CardRows>();
        (rows.card, rows.shade) = (root, card.parent!.Find("Shade")!.GetComponent<RectTransform>()!);
        rows.rows = [ui.continueByCoinsBtn.GetComponent<RectTransform>()!, ui.continueByAdsBtn.GetComponent<RectTransform>()!, decline.GetComponent<RectTransform>()!];
        (rows.top, rows.gap, rows.margin) = (312 + lineGrowth, 26, 24);
        // Built closed: in the scene's first frame the UI sees the screens before their start lays them out, and an
        // open offer would take that frame's Esc as "No thanks", a game over of a run not yet begun.
        ui.continueLostGame.SetActive(false);
    }
}
