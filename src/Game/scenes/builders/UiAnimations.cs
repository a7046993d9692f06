using System.Numerics;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Scenes.Builders;

/// <summary>The screens' animation controllers: the score's pop, the daily reward button's call, the prompts' breath.</summary>
internal static class UiAnimations
{
    static readonly Vector3 Rest = Vector3.One;

    /// <summary>"NewScore" swells the number and lets it settle; it rests at its own size in between.</summary>
    public static Animator ScorePop(GameObject score)
    {
        var animator = score.AddComponent<Animator>();
        animator.AddState("Idle", Still("Idle"));
        animator.AddState("NewScore", new AnimationClip("NewScore")
            .Add(ClipCurve.LocalScale("", new Keyframe(0, Rest), new Keyframe(0.07f, Rest * 1.32f), new Keyframe(0.24f, Rest)).Smooth()))
            .next = "Idle";
        return animator;
    }

    /// <summary>"activate" makes the button beckon until "deactivate" calms it.</summary>
    public static Animator DailyRewardCall(GameObject button)
    {
        var animator = button.AddComponent<Animator>();
        animator.AddState("Idle", Still("Idle"));
        animator.AddState("Active", Breath("Active", 1.08f, 1.1f));
        animator.AddTransition("activate", "Active", from: "Idle");
        animator.AddTransition("deactivate", "Idle", from: "Active");
        return animator;
    }

    /// <summary>A slow swell and back, for the tap prompts.</summary>
    public static Animator Breathe(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.AddState("Breathe", Breath("Breathe", 1.07f, 1.4f));
        return animator;
    }

    static AnimationClip Still(string name) => new AnimationClip(name).Add(ClipCurve.LocalScale("", new Keyframe(0, Rest)));

    static AnimationClip Breath(string name, float swell, float period) => new AnimationClip(name, period, loop: true)
        .Add(ClipCurve.LocalScale("", new Keyframe(0, Rest), new Keyframe(period / 2, Rest * swell), new Keyframe(period, Rest)).Smooth());
}
