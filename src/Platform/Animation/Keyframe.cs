using System.Numerics;

namespace QuarterTurn.Platform.Animation;

/// <summary>A curve's value at a time in seconds from the clip's start. Float curves use <c>value.X</c>.</summary>
public readonly record struct Keyframe(float time, Vector3 value)
{
    public Keyframe(float time, float value) : this(time, new Vector3(value, 0, 0))
    {
    }
}
