using System.Globalization;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The start screen's notice that progress is not being saved, and why: the data folder or its preference file
/// could not be used at start, or the last write failed. It follows the store each frame, so a disk that fills up
/// mid-session shows at the next start screen and one that frees up clears it.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>A longer path keeps its start and its end around an ellipsis, so the notice stays readable.</summary>
    const int MaxShownPath = 32;

    [Wired] public GameObject chip = null!;
    [Wired] public Text text = null!;

    SaveProblem? shown;
    float? fullFontSize;

    protected override void Start() => Show(Prefs.SaveProblem);

    protected override void Update()
    {
        var problem = Prefs.SaveProblem;
        if (problem != shown) Show(problem);
    }

    void Show(SaveProblem? problem)
    {
        shown = problem;
        chip.SetActive(problem is not null);
        if (problem is null) return;
        var path = ShownPath(ShareUIController.Shortened(problem.Path));
        var reason = problem.Kind switch
        {
            SaveProblemKind.ReadOnly => "save.readOnly",
            SaveProblemKind.Unreadable => "save.unreadable",
            SaveProblemKind.DiskFull => "save.diskFull",
            _ => "save.unusable",
        };
        text.text = Texts.Get("save.heading") + "\n" + string.Format(CultureInfo.InvariantCulture, Texts.Get(reason), path);
        // The path can be of any length: the type shrinks until the longer line fits.
        fullFontSize ??= text.fontSize;
        var room = text.rectTransform.rect.width;
        var needed = text.text.Split('\n').Max(line => Text.MeasureWidth(line, fullFontSize.Value));
        text.fontSize = needed > room ? fullFontSize.Value * room / needed : fullFontSize.Value;
    }

    static string ShownPath(string path) =>
        path.Length <= MaxShownPath ? path : string.Concat(path.AsSpan(0, 10), "…", path.AsSpan(path.Length - (MaxShownPath - 11)));
}
