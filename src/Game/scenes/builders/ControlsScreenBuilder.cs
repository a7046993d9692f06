using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using static QuarterTurn.Game.Scenes.Builders.UiKit;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>
/// The controls sheet, in the settings sheet's place while it is open (their cards differ in height, and the one
/// under would show at the edges): a row for each control, its keys over what they do.
/// </summary>
internal static class ControlsScreenBuilder
{
    const float FirstRow = -200;

    /// <returns>What opens it.</returns>
    /// <param name="tapKeys">The keys of the tap's row, the first: they name the player's own key.</param>
    public static Action Build(Transform settingsLayer, GameObject settingsPanel, out Platform.UI.Text tapKeys)
    {
        var rows = Controls.Rows(Texts.Language, Services.TapKeys.Current);
        // The rows take the sheet's width; the sheet has no height to spare at the smallest window, so an action too
        // long for its two lines at the player's text size takes smaller type.
        const float keysHeight = 52, actionTop = 66, actionHeight = 92, rowHeight = 164, rowStep = 176;
        var rowWidth = SheetWidth - 100;
        var textWidth = rowWidth - 56;
        GameObject? layer = null;
        var (sheet, card) = Sheet("ControlsSheet", settingsLayer, -FirstRow + rows.Count * rowStep + 40, Texts.Get("controls.heading"),
            () =>
            {
                layer!.SetActive(false);
                settingsPanel.SetActive(true);
            });
        layer = sheet;
        tapKeys = null!;
        for (var i = 0; i < rows.Count; i++)
        {
            var y = FirstRow - i * rowStep;
            var row = Node($"Control{i}", card, Top, new Vector2(0, y), new Vector2(rowWidth, rowHeight));
            Paint(row, i % 2 == 0 ? UiStyle.Light : UiStyle.Card, 30, catchesTaps: false);
            var keys = Label("Keys", row.transform, TopLeft, new Vector2(28, -12), new Vector2(textWidth, keysHeight), rows[i].keys,
                Fitting(rows[i].keys, UiStyle.SmallSize, textWidth, keysHeight), UiStyle.Ink, TextAnchor.MiddleLeft, bold: true);
            if (i == 0) tapKeys = keys;
            Label("Action", row.transform, TopLeft, new Vector2(28, -actionTop), new Vector2(textWidth, actionHeight), rows[i].action,
                Fitting(rows[i].action, UiStyle.SmallSize, textWidth, actionHeight, 1.05f), UiStyle.SoftInk, TextAnchor.UpperLeft);
        }
        layer.SetActive(false);
        return () =>
        {
            settingsPanel.SetActive(false);
            layer.SetActive(true);
        };
    }

}
