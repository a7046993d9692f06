namespace QuarterTurn.Game.Services;

/// <summary>The game's keys in a language: the settings sheet's Controls row shows them, and <c>--help</c> lists them.</summary>
public static class Controls
{
    /// <summary>The rows' names in the text tables: "controls.NAME.keys" and "controls.NAME.action".</summary>
    static readonly string[] Names = ["tap", "pause", "escape", "focus", "adjust", "fullscreen", "screenshot", "padTap", "padBack", "padMove", "padMenu"];

    public static IReadOnlyList<(string keys, string action)> Rows(string language)
    {
        var table = Texts.Table(language);
        return [.. Names.Select(n => (table[$"controls.{n}.keys"], table[$"controls.{n}.action"]))];
    }

    /// <summary>The table as lines of text, one row a line: the keys in a column, then what they do.</summary>
    public static string Plain(string language)
    {
        var rows = Rows(language);
        var width = rows.Max(r => r.keys.Length) + 2;
        return string.Join("\n", rows.Select(r => $"  {r.keys.PadRight(width)}{r.action.Replace('\n', ' ')}"));
    }
}
