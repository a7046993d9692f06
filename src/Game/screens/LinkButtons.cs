using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The settings sheet's outside links: each time the sheet opens, only the rows whose link is real and one this
/// desktop opens are shown, one under the other, and the card grows to hold them.
/// </summary>
public sealed class LinkButtons : Behaviour
{
    public readonly List<(GameObject row, Func<string?> link)> rows = new();
    /// <summary>What grows with each row shown: the card and its shadow.</summary>
    public RectTransform[] card = [];
    public float cardHeight;
    public float firstRowY;
    public float rowStep;

    protected override void OnEnable()
    {
        var shown = 0;
        foreach (var (row, link) in rows)
        {
            var real = IsReal(link());
            row.SetActive(real);
            if (!real) continue;
            var rect = row.GetComponent<RectTransform>()!;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, firstRowY - rowStep * shown++);
        }
        foreach (var rect in card)
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, cardHeight + rowStep * shown);
    }

    /// <summary>Not a publisher's placeholder, and a link the URL opener lets out (a store-app link is not).</summary>
    public static bool IsReal(string? link) => !AppInfo.IsPlaceholder(link) && Application.IsAllowedUrl(link);
}
