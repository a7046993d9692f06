namespace QuarterTurn.Game;

/// <summary>The decimal text of a number, built again only when the number changes.</summary>
internal sealed class NumberText
{
    int value;
    string text = "0";

    public string For(int number)
    {
        if (number != value)
        {
            value = number;
            text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return text;
    }
}
