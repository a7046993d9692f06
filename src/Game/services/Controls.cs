using System.Globalization;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Game.Services;

/// <summary>The game's keys and pad buttons in a language: the Accessibility sheet's Controls row shows them, and <c>--help</c> lists them.</summary>
public static class Controls
{
    /// <summary>The rows' names in the text tables: "controls.NAME.keys" and "controls.NAME.action".</summary>
    static readonly string[] Names = ["tap", "pause", "escape", "focus", "adjust", "fullscreen", "screenshot", "padTap", "padMove"];

    /// <summary>The rows, the tap's naming the player's own key in place of Space.</summary>
    public static IReadOnlyList<(string keys, string action)> Rows(string language, KeyCode tapKey = KeyCode.Space)
    {
        var table = Texts.Table(language);
        return [.. Names.Select(n => (Keys(table, n, tapKey, language), table[$"controls.{n}.action"]))];
    }

    static string Keys(IReadOnlyDictionary<string, string> table, string name, KeyCode tapKey, string language) =>
        name == "tap" && tapKey != KeyCode.Space
            ? string.Format(CultureInfo.InvariantCulture, table["controls.tap.keys.own"], TapKeys.Name(tapKey, language))
            : table[$"controls.{name}.keys"];

    /// <summary>The table as lines of text, one row a line: the keys in a column, then what they do.</summary>
    public static string Plain(string language, KeyCode tapKey = KeyCode.Space)
    {
        var rows = Rows(language, tapKey);
        var width = rows.Max(r => r.keys.Length) + 2;
        return string.Join("\n", rows.Select(r => $"  {r.keys.PadRight(width)}{r.action.Replace('\n', ' ')}"));
    }
}
