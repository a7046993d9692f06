namespace QuarterTurn.Game.Screens;

/// <summary>The share text: the template with the score, the app's name and its tag put in.</summary>
public static class ShareMessage
{
    public static string Build(string template, int score, string appName) => template
        .Replace("[score]", score.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Replace("[AppName]", appName)
        .Replace("[#AppName]", "#" + appName.Replace(" ", ""));
}
