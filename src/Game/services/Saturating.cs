namespace QuarterTurn.Game.Services;

/// <summary>Counts that stop at the ends of int instead of wrapping round to the other sign.</summary>
internal static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
