using System.Numerics;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>
/// The daily run's pieces of a game scene: the start screen's way to it and to its sheet of the last days, the sheet,
/// the ghost and its score over the spot where it fell.
/// </summary>
internal static class DailyScreenBuilder
{
    const float RowHeight = 72, FirstRowY = -250;

    /// <summary>The way to the sheet of the last days: a round button between the wallet and the best, on the start screen only.</summary>
    public static void BuildEntry(UIManager ui)
    {
        var days = Node("DailyDaysBtn", ui.title.transform, Top, new Vector2(0, 252), new Vector2(104, 104));
        Paint(days, UiStyle.Warm, 52);
        Press(days, ui.ShowDailySheet);
        Icon("Icon", days.transform, Icons.Trophy, Centre, Vector2.Zero, 60, Color.white);
    }

    /// <summary>Built after the other screens of the main layer, so that it lies over all of them.</summary>
    public static GameObject BuildSheet(UIManager ui, Transform main)
    {
        // Under the heading, both grown with the text, and over the first day, which moves down by both growths.
        var countdownGrowth = ForText(60) - 60;
        var firstRowY = FirstRowY - 2 * countdownGrowth;
        var height = -firstRowY + DailySheet.Days * RowHeight + 350;
        var (layer, card) = Sheet("DailySheet", main, height, Texts.Get("daily.heading"), ui.HideDailySheet);
        var sheet = layer.AddComponent<DailySheet>();
        sheet.countdown = Label("Countdown", card, Top, new Vector2(0, -160 - countdownGrowth), new Vector2(760, 60 + countdownGrowth), "",
            UiStyle.BodySize, UiStyle.SoftInk);
        // The day's best takes the room between its date and its Watch button, smaller type for "no try" too long for it.
        var rowWidth = SheetWidth - 100;
        var dateWidth = ForText(320);
        var watchWidth = Grown(190, Texts.Get("replay.watch"), false, 56, UiStyle.SmallSize);
        var (scoreLeft, scoreRight) = (30 + dateWidth, rowWidth - 10 - watchWidth);
        var scoreWidth = MathF.Max(270, scoreRight - scoreLeft);
        var scoreX = rowWidth == 760 ? 90 : (scoreLeft + scoreRight - rowWidth) / 2;
        var scoreSize = Fitting(Texts.Get("daily.none"), UiStyle.BodySize, scoreRight - scoreLeft, RowHeight, 1.15f);
        sheet.dates = new Text[DailySheet.Days];
        sheet.scores = new Text[DailySheet.Days];
        sheet.watches = new GameObject[DailySheet.Days];
        for (var i = 0; i < DailySheet.Days; i++)
        {
            var row = Node("Day" + i, card, Top, new Vector2(0, firstRowY - i * RowHeight), new Vector2(rowWidth, RowHeight - 10));
            if (i % 2 == 0) Paint(row, UiStyle.Light, 30, catchesTaps: false);
            sheet.dates[i] = Label("Date", row.transform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(dateWidth, RowHeight), "",
                UiStyle.BodySize, UiStyle.Ink, TextAnchor.MiddleLeft, bold: i == 0);
            sheet.scores[i] = Label("Best", row.transform, Centre, new Vector2(scoreX, 0), new Vector2(scoreWidth, RowHeight), "",
                scoreSize, UiStyle.Ink);
            var day = i;
            sheet.watches[i] = Pill("WatchDay" + i, row.transform, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(190, 56), UiStyle.Sky,
                Texts.Get("replay.watch"), null, () => sheet.Watch(day), out _, fontSize: UiStyle.SmallSize);
        }
        // Whether the day's run races its ghost: a switch under the play button, as far above the card's foot as the
        // other sheets' last rows.
        var ghost = layer.AddComponent<GhostSwitch>();
        ghost.on = Pill("GhostOnBtn", card, Bottom, new Vector2(0, 60), new Vector2(400, 76), UiStyle.Go, Texts.Get("daily.ghostOn"), null,
            ghost.Toggle, out _, fontSize: UiStyle.SmallSize);
        ghost.off = Pill("GhostOffBtn", card, Bottom, new Vector2(0, 60), new Vector2(400, 76), UiStyle.Muted, Texts.Get("daily.ghostOff"), null,
            ghost.Toggle, out _, fontSize: UiStyle.SmallSize);
        var play = Pill("PlayDailyBtn", card, Bottom, new Vector2(0, 160), new Vector2(680, 120), UiStyle.Go, Texts.Get("daily.play"),
            Icons.Play, ui.StartDailyRun, out _);
        card.Find("Close")!.GetComponent<Button>()!.isDefault = false;
        play.GetComponent<Button>()!.isDefault = true;
        layer.SetActive(false);
        return layer;
    }

    public static DailyGhost BuildGhost(GameManager gameManager)
    {
        var ui = gameManager.uIManager;
        var ghost = new GameObject("DailyGhost").AddComponent<DailyGhost>();
        ghost.gameManager = gameManager;
        ghost.uIManager = ui;
        var label = Shadowed(Label("GhostScore", ui.mainCanvas.transform, Centre, Vector2.Zero, new Vector2(520, 90), "",
            UiStyle.ButtonTextSize, Color.white, bold: true));
        ghost.scoreLabel = label;
        label.gameObject.SetActive(false);
        return ghost;
    }
}
