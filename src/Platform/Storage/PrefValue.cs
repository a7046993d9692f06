namespace QuarterTurn.Platform.Storage;

/// <summary>One stored entry. <see cref="Text"/> is the string, or the raw JSON of a <see cref="PrefKind.Raw"/> value.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Number, string? Text)
{
    public static PrefValue Of(int number) => new(PrefKind.Int, number, null);

    public static PrefValue Of(string text) => new(PrefKind.String, 0, text);

    public static PrefValue RawJson(string json) => new(PrefKind.Raw, 0, json);
}
