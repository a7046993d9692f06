using System.Globalization;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;

namespace QuarterTurn.Game.Screens;

/// <summary>The share text: the template with the score, the app's name and its tag put in.</summary>
public static class ShareMessage
{
    public static string Build(string template, int score, string appName) => template
        .Replace("[score]", score.ToString(CultureInfo.InvariantCulture))
        .Replace("[AppName]", appName)
        .Replace("[#AppName]", "#" + appName.Replace(" ", ""));

    /// <summary>In a daily the text names its day in front, so that a friend knows which track to race.</summary>
    public static string NamingTheDay(string message) =>
        DailyRun.IsOn ? string.Format(CultureInfo.InvariantCulture, Texts.Get("daily.share"), DailyRun.Label(DailyRun.Day)) + message : message;
}
