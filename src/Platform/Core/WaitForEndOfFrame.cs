namespace QuarterTurn.Platform.Core;

/// <summary>Yield: resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
}
