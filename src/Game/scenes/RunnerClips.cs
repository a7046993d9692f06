using System.Numerics;
using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The runner's two clips, written against the rig's five parts: a run cycle (the default state, since the
/// runner only switches its animator on and off) and a breathing idle, reached by the "Idle" trigger and left
/// by "Run". Limbs swing about their local Z, which is a swing fore and aft for a body facing +X.
/// </summary>
public static class RunnerClips
{
    public const string Run = "Run";
    public const string Idle = "Idle";

    const float Stride = 0.5f;
    const float LegSwing = 38f;
    const float ArmSwing = 32f;
    const float Lean = -8f;
    const float Bob = 0.06f;
    const float Breath = 1.6f;

    public static void SetUp(Animator animator)
    {
        animator.AddState(Run, RunCycle());
        animator.AddState(Idle, Breathing());
        animator.defaultState = Run;
        animator.AddTransition(Idle, Idle);
        animator.AddTransition(Run, Run);
    }

    public static AnimationClip RunCycle()
    {
        var clip = new AnimationClip(Run, Stride, loop: true);
        clip.Add(Swing("LeftFoot", LegSwing));
        clip.Add(Swing("RightFoot", -LegSwing));
        clip.Add(Swing("LeftHand", -ArmSwing));
        clip.Add(Swing("RightHand", ArmSwing));
        // Two bobs a stride, one per footfall, leaning into the run.
        clip.Add(ClipCurve.LocalPosition("Main",
            Key(0, 0), Key(Stride * 0.25f, Bob), Key(Stride * 0.5f, 0), Key(Stride * 0.75f, Bob), Key(Stride, 0)).Smooth());
        clip.Add(ClipCurve.LocalEulerAngles("Main", new Keyframe(0, new Vector3(0, 0, Lean))));
        return clip;
    }

    public static AnimationClip Breathing()
    {
        var clip = new AnimationClip(Idle, Breath, loop: true);
        clip.Add(ClipCurve.LocalPosition("Main", Key(0, 0), Key(Breath / 2, 0.02f), Key(Breath, 0)).Smooth());
        clip.Add(ClipCurve.LocalEulerAngles("Main", new Keyframe(0, Vector3.Zero)));
        clip.Add(Sway("LeftHand", 4));
        clip.Add(Sway("RightHand", -4));
        clip.Add(Sway("LeftFoot", 0));
        clip.Add(Sway("RightFoot", 0));
        return clip;
    }

    /// <summary>Forward, back and forward again over one stride.</summary>
    static ClipCurve Swing(string part, float degrees) => ClipCurve.LocalEulerAngles(part,
        new Keyframe(0, new Vector3(0, 0, degrees)),
        new Keyframe(Stride / 2, new Vector3(0, 0, -degrees)),
        new Keyframe(Stride, new Vector3(0, 0, degrees))).Smooth();

    static ClipCurve Sway(string part, float degrees) => ClipCurve.LocalEulerAngles(part,
        new Keyframe(0, Vector3.Zero),
        new Keyframe(Breath / 2, new Vector3(0, 0, degrees)),
        new Keyframe(Breath, Vector3.Zero)).Smooth();

    static Keyframe Key(float time, float height) => new(time, new Vector3(0, height, 0));
}
