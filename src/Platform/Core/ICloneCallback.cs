namespace QuarterTurn.Platform.Core;

/// <summary>A component that needs to fix up its copy after a clone (e.g. to drop a cached handle).</summary>
internal interface ICloneCallback
{
    void AfterClone(Component copy);
}
