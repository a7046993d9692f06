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
    const float RowStep = 176, RowHeight = 164, FirstRow = -200;

    /// <returns>What opens it.</returns>
    /// <param name="tapKeys">The keys of the tap's row, the first: they name the player's own key.</param>
    public static Action Build(Transform settingsLayer, GameObject settingsPanel, out Platform.UI.Text tapKeys)
    {
        var rows = Controls.Rows(Texts.Language, Services.TapKeys.Current);
        GameObject? layer = null;
        var (sheet, card) = Sheet("ControlsSheet", settingsLayer, -FirstRow + rows.Count * RowStep + 40, Texts.Get("controls.heading"),
            () =>
            {
                layer!.SetActive(false);
                settingsPanel.SetActive(true);
            });
        layer = sheet;
        tapKeys = null!;
        for (var i = 0; i < rows.Count; i++)
        {
            var y = FirstRow - i * RowStep;
            var row = Node($"Control{i}", card, Top, new Vector2(0, y), new Vector2(760, RowHeight));
            Paint(row, i % 2 == 0 ? UiStyle.Light : UiStyle.Card, 30, catchesTaps: false);
            var keys = Label("Keys", row.transform, TopLeft, new Vector2(28, -12), new Vector2(704, 52), rows[i].keys,
                UiStyle.SmallSize, UiStyle.Ink, TextAnchor.MiddleLeft, bold: true);
            if (i == 0) tapKeys = keys;
            Label("Action", row.transform, TopLeft, new Vector2(28, -66), new Vector2(704, 92), rows[i].action,
                UiStyle.SmallSize, UiStyle.SoftInk, TextAnchor.UpperLeft);
        }
        layer.SetActive(false);
        return () =>
        {
            settingsPanel.SetActive(false);
            layer.SetActive(true);
        };
    }

}
