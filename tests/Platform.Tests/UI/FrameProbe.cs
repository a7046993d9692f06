using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Tests.UI;

/// <summary>Runs a test's action in every Update.</summary>
public sealed class FrameProbe : Behaviour
{
    public Action? onUpdate;

    protected internal override void Update() => onUpdate?.Invoke();
}
