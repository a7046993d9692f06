using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// A card whose rows stack top down under its fixed top part, with no room kept for a row that is hidden; the card
/// (and its shadow) ends under the last row shown, its top edge staying where it is.
/// </summary>
public sealed class CardRows : Behaviour
{
    public RectTransform card = null!;
    public RectTransform shade = null!;
    public RectTransform[] rows = [];

    /// <summary>Canvas units from the card's top to the first row, between rows, and under the last.</summary>
    public float top, gap, margin;

    int shown = -1;

    protected override void OnEnable() => Layout();

    // A row is shown or hidden by whoever opens the card, in the frame it opens.
    protected override void LateUpdate() => Layout();

    void Layout()
    {
        var mask = 0;
        for (var i = 0; i < rows.Length; i++)
            if (rows[i].gameObject.activeSelf) mask |= 1 << i;
        if (mask == shown) return;
        shown = mask;
        var y = top;
        foreach (var row in rows)
        {
            if (!row.gameObject.activeSelf) continue;
            row.anchoredPosition = new Vector2(row.anchoredPosition.X, -y);
            y += row.sizeDelta.Y + gap;
        }
        y += margin - gap;
        card.sizeDelta = new Vector2(card.sizeDelta.X, y);
        shade.sizeDelta = new Vector2(shade.sizeDelta.X, y);
    }
}
