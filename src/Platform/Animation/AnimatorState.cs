namespace QuarterTurn.Platform.Animation;

/// <summary>
/// A state of an <see cref="Animator"/>: the clip it plays. When a clip that does not loop ends, the animator
/// moves to <see cref="next"/>, or to its default state when that is null; the default state itself holds its
/// last pose.
/// </summary>
public sealed class AnimatorState(string name, AnimationClip? clip)
{
    public readonly string name = name;
    public readonly AnimationClip? clip = clip;
    public float speed = 1f;
    public string? next;
}
