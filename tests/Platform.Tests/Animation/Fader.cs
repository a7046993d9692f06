using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Tests.Animation;

/// <summary>A component with a float for clips to drive, as a UI graphic's alpha would be.</summary>
public sealed class Fader : Behaviour
{
    public float alpha = 1f;
}
