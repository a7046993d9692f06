/*
 * Tests the Animator on a small body whose poses can be worked out by hand. Body builds the
 * objects, three clips and the transitions between them, and each test sets triggers or bools, or
 * calls Play, then steps the fixture and reads the pose or state. A step is a tenth of a second,
 * and the frame that enters a state shows it at time 0, so n steps after a switch show the clip at
 * (n - 1) / 10 s.
 */
using System.Numerics;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Tests.Core;

namespace QuarterTurn.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    const float Frame = 0.1f;

    sealed class Body : IDisposable
    {
        public readonly EngineFixture Fixture = new();
        public readonly Animator Animator;
        public readonly Transform Foot;
        public readonly Fader Fader;

        public Body()
        {
            var body = new GameObject("body");
            // The names matter: clip curves find their target by its path below the animator, so
            // "LeftFoot/Label" is the Fader's object and "" is the body itself.
            Foot = new GameObject("LeftFoot", body.transform).transform;
            Fader = new GameObject("Label", Foot).AddComponent<Fader>();
            Animator = body.AddComponent<Animator>();

            var idle = new AnimationClip("Idle", 1f, loop: true)
                .Add(ClipCurve.LocalPosition("LeftFoot", new Keyframe(0, Vector3.Zero)));
            // The foot rises from 0 to 1 in half a second and sinks back in the next, ending where
            // it began so that the loop has no jump.
            var run = new AnimationClip("Run", 1f, loop: true)
                .Add(ClipCurve.LocalPosition("LeftFoot", new Keyframe(0, Vector3.Zero), new Keyframe(0.5f, new Vector3(0, 0, 1)), new Keyframe(1, Vector3.Zero)));
            // Lasts 0.4 s and does not loop. Its scale is linear while its alpha is smoothed, so
            // one step tells the two kinds of curve apart.
            var pop = new AnimationClip("Pop")
                .Add(ClipCurve.LocalScale("", new Keyframe(0, Vector3.One), new Keyframe(0.4f, new Vector3(2))))
                .Add(ClipCurve.Float<Fader>("LeftFoot/Label", (c, v) => c.alpha = v, new Keyframe(0, 0f), new Keyframe(0.4f, 1f)).Smooth());
            Animator.AddState("Idle", idle);
            Animator.AddState("Run", run);
            Animator.AddState("Pop", pop);
            // With "from" a transition is open only in that state; "Pop" has none and can fire
            // from any state.
            Animator.AddTransition("Go", "Run", from: "Idle");
            Animator.AddTransition("Stop", "Idle", from: "Run");
            Animator.AddTransition("Pop", "Pop");
        }

        public void Steps(int n)
        {
            for (var i = 0; i < n; i++) Fixture.Step(Frame);
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void A_trigger_switches_state_and_the_clip_moves_a_child_part_in_a_loop()
    {
        using var b = new Body();
        b.Steps(1);
        Assert.Equal("Idle", b.Animator.GetCurrentStateName());
        b.Animator.SetTrigger("Go");
        b.Steps(1);
        Assert.True(b.Animator.IsInState("Run"));
        // The switching frame shows the new clip at its start, not a step into it.
        Assert.Equal(0f, b.Foot.localPosition.Z, 4);

        b.Steps(3);
        Assert.Equal(0.6f, b.Foot.localPosition.Z, 3);        // 0.3 s into the rise to 1 at 0.5 s
        b.Steps(10);
        Assert.Equal(0.6f, b.Foot.localPosition.Z, 3);        // one loop later, the same pose
        Assert.True(b.Animator.IsInState("Run"));
    }

    [Fact]
    public void Transitions_from_a_named_state_wait_for_it_and_stale_triggers_are_dropped()
    {
        using var b = new Body();
        b.Animator.SetTrigger("Stop");                        // no transition from Idle takes it
        b.Steps(1);
        b.Animator.SetTrigger("Go");
        b.Steps(1);
        // Gives a "Stop" that was wrongly kept a frame in Run in which it could fire.
        b.Steps(1);
        Assert.True(b.Animator.IsInState("Run"));             // the stale "Stop" did not fire on arrival

        b.Animator.SetTrigger("Stop");
        // Reset in the same frame, before the animator has seen the trigger, so nothing fires.
        b.Animator.ResetTrigger("Stop");
        b.Steps(1);
        Assert.True(b.Animator.IsInState("Run"));
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_on_its_last_pose_and_returns_to_the_default_state()
    {
        using var b = new Body();
        b.Animator.SetTrigger("Pop");                         // from any state
        b.Steps(1);
        Assert.True(b.Animator.IsInState("Pop"));
        Assert.Equal(0f, b.Fader.alpha);
        b.Steps(1);
        // One step is 0.1 of 0.4 s, a quarter of the way from 1 to 2.
        Assert.Equal(1.25f, b.Animator.transform.localScale.X, 3);
        // Smoothing turns 0.25 into 3 * 0.25² - 2 * 0.25³ = 0.15625.
        Assert.Equal(0.15625f, b.Fader.alpha, 4);            // eased: linear would be 0.25

        // These steps reach the clip's end at 0.4 s. The state is Idle again, but Idle has no
        // curve for scale or alpha, so the last pose stays.
        b.Steps(3);
        Assert.Equal(2f, b.Animator.transform.localScale.X, 3);
        Assert.Equal(1f, b.Fader.alpha, 4);
        Assert.True(b.Animator.IsInState("Idle"));
    }

    [Theory]
    [InlineData("animator off")]
    [InlineData("object hidden")]
    public void A_trigger_set_while_the_animator_cannot_take_it_is_gone_by_the_end_of_the_frame(string how)
    {
        using var b = new Body();
        b.Steps(1);
        void Switch(bool on)
        {
            if (how == "animator off") b.Animator.enabled = on;
            else b.Animator.gameObject.SetActive(on);
        }
        Switch(false);
        b.Animator.SetTrigger("Go");
        b.Steps(1);
        Switch(true);
        // A trigger that outlived its frame would have led to Run by now.
        b.Steps(2);
        Assert.True(b.Animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_set_every_frame_does_not_restart_the_state_it_led_to()
    {
        using var b = new Body();
        for (var i = 0; i < 4; i++)
        {
            b.Animator.SetTrigger("Pop");
            b.Steps(1);
        }
        Assert.True(b.Animator.IsInState("Pop"));
        // The first of the four steps enters Pop at 0 and the other three add 0.1 s each. A
        // restart in each frame would hold the time at 0.
        Assert.Equal(0.3f, b.Animator.currentStateTime, 3);
    }

    [Fact]
    public void Switching_the_animator_off_freezes_the_pose_and_on_resumes_it()
    {
        using var b = new Body();
        b.Animator.Play("Run");
        // Shows Run at 0.2 s, with the foot at 0.4.
        b.Steps(3);
        var pose = b.Foot.localPosition;
        b.Animator.enabled = false;
        b.Steps(5);
        Assert.Equal(pose, b.Foot.localPosition);
        b.Animator.enabled = true;
        b.Steps(1);
        // One step on from 0.2 s gives 0.3 s, hence 0.6. Had the clip run on unseen it would stand
        // at 0.8 s, with the foot at 0.4.
        Assert.Equal(0.6f, b.Foot.localPosition.Z, 3);
    }

    [Fact]
    public void Play_restarts_a_state_and_an_unknown_state_is_logged()
    {
        using var b = new Body();
        b.Animator.Play("Pop");
        b.Steps(2);
        b.Animator.Play("Pop");
        b.Steps(1);
        // Before the second Play the scale was 1.25; back at 1, the clip has started over although
        // its state was already current.
        Assert.Equal(1f, b.Animator.transform.localScale.X, 3);

        b.Animator.Play("Dance");
        // An unknown name leaves the current state in place and only logs.
        Assert.True(b.Animator.IsInState("Pop"));
        Assert.Contains(b.Fixture.Log, l => l.Contains("no state named \"Dance\""));
    }

    [Fact]
    public void A_bool_holds_its_transition_while_it_has_the_value()
    {
        using var b = new Body();
        b.Animator.AddBoolTransition("running", true, "Run");
        b.Animator.AddBoolTransition("running", false, "Idle");
        b.Steps(1);
        // A bool that was never set reads as false, and its false transition leads to Idle, where
        // the animator already is.
        Assert.False(b.Animator.GetBool("running"));
        Assert.True(b.Animator.IsInState("Idle"));
        b.Animator.SetBool("running", true);
        b.Steps(1);
        Assert.True(b.Animator.IsInState("Run"));
        b.Animator.SetBool("running", false);
        b.Steps(1);
        Assert.True(b.Animator.IsInState("Idle"));
    }
}
