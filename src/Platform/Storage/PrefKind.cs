namespace QuarterTurn.Platform.Storage;

internal enum PrefKind
{
    Int,
    String,

    /// <summary>Anything else found in a hand-edited file: kept verbatim, read as the default.</summary>
    Raw,
}
