/*
 * Moves one box over another frame by frame and checks when the trigger handlers are called. A
 * nested scene holds a runner and a piece of gold, and a TriggerLog on both writes entries such as
 * "runner<-gold" into one static list. A test first adds bodies and marks triggers, then moves the
 * runner, and the step inside each move is what finds contacts. The list grows over the whole
 * test, so a count that stays the same means no new contact began.
 */
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Tests.Core;
using static QuarterTurn.Platform.Tests.Physics.Shapes;

namespace QuarterTurn.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Ten units off, well clear of the gold at the origin, as two unit boxes touch once their
    /// centres are 1 apart.
    /// </summary>
    static readonly Vector3 Away = new(10, 0, 0);

    sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the engine is up by the time the
        /// boxes are created.
        /// </summary>
        public readonly EngineFixture Fixture = new();
        public readonly BoxCollider Runner;
        public readonly BoxCollider Gold;

        public Scene()
        {
            // The list is static and outlives a test, so it is emptied before the new scene can
            // write to it.
            TriggerLog.Calls.Clear();
            Runner = Box("runner", Away);
            Runner.gameObject.AddComponent<TriggerLog>();
            Gold = Box("gold", Vector3.Zero);
            Gold.gameObject.AddComponent<TriggerLog>();
        }

        public void MoveRunner(Vector3 p)
        {
            // Position first, then the step: contacts are looked for in the frame, not when the
            // transform changes.
            Runner.transform.position = p;
            Fixture.Step();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void An_overlap_calls_both_sides_once_and_a_separation_re_arms_it()
    {
        using var s = new Scene();
        s.Runner.gameObject.AddComponent<Rigidbody>();
        s.Gold.isTrigger = true;

        s.MoveRunner(Away);
        Assert.Empty(TriggerLog.Calls);
        // With centres 0.9 apart the unit boxes overlap by 0.1. The next two moves stay inside, so
        // the count holds at 2 until the runner has left and come back.
        s.MoveRunner(new Vector3(0.9f, 0, 0));
        Assert.Equal(["runner<-gold", "gold<-runner"], TriggerLog.Calls);
        s.MoveRunner(new Vector3(0.2f, 0, 0));
        s.MoveRunner(new Vector3(-0.5f, 0, 0));
        Assert.Equal(2, TriggerLog.Calls.Count);

        s.MoveRunner(Away);
        s.MoveRunner(Vector3.Zero);
        Assert.Equal(4, TriggerLog.Calls.Count);
    }

    [Theory]
    [InlineData(true, "runner", 2)]    // the usual pickup: a trigger touched by a body
    [InlineData(true, "gold", 2)]      // a body on the trigger itself counts too
    [InlineData(true, "runnerParent", 3)] // the body's own object hears it as well
    [InlineData(true, "", 0)]          // no body on either side
    [InlineData(false, "runner", 0)]   // no trigger on either side
    public void A_contact_needs_a_trigger_and_a_body(bool goldIsTrigger, string bodyOn, int calls)
    {
        using var s = new Scene();
        var parent = new GameObject("runnerParent");
        parent.AddComponent<TriggerLog>();
        // True keeps the runner where it stands in the world while it goes under its new parent.
        s.Runner.transform.SetParent(parent.transform, true);
        s.Gold.isTrigger = goldIsTrigger;
        switch (bodyOn)
        {
            case "runner": s.Runner.gameObject.AddComponent<Rigidbody>(); break;
            case "gold": s.Gold.gameObject.AddComponent<Rigidbody>(); break;
            case "runnerParent": parent.AddComponent<Rigidbody>(); break;
        }

        s.MoveRunner(Vector3.Zero);
        // The second step still overlaps, which checks that a lasting contact adds no further
        // calls.
        s.MoveRunner(new Vector3(0.1f, 0, 0));

        Assert.Equal(calls, TriggerLog.Calls.Count);
        if (bodyOn == "runnerParent") Assert.Contains("runnerParent<-gold", TriggerLog.Calls);
    }

    [Fact]
    public void A_disabled_trigger_makes_no_contact_until_it_is_enabled_again_while_overlapping()
    {
        using var s = new Scene();
        s.Runner.gameObject.AddComponent<Rigidbody>();
        s.Gold.isTrigger = true;
        s.Gold.enabled = false;

        s.MoveRunner(Vector3.Zero);
        Assert.Empty(TriggerLog.Calls);
        s.Gold.enabled = true;
        // Nothing moves in this step; enabling the collider is enough for the standing overlap to
        // count as a new contact.
        s.Fixture.Step();
        Assert.Equal(2, TriggerLog.Calls.Count);
    }

    [Fact]
    public void A_pickup_that_switches_the_gold_off_pays_once_and_a_throwing_handler_is_logged()
    {
        using var s = new Scene();
        s.Runner.gameObject.AddComponent<Rigidbody>();
        var log = s.Runner.GetComponent<TriggerLog>()!;
        // The runner's handler switches the gold off and throws during the first contact. The gold
        // must still get its own call, and the error goes to the log instead of stopping the step.
        log.disableOther = true;
        log.throwOnContact = true;
        s.Gold.isTrigger = true;

        // The offsets run from 0 to 0.4, so the boxes would overlap in all five frames; with the
        // gold off, just the first one pays.
        for (var i = 0; i < 5; i++) s.MoveRunner(new Vector3(0.1f * i, 0, 0));

        Assert.Equal(["runner<-gold", "gold<-runner"], TriggerLog.Calls);
        Assert.False(s.Gold.enabled);
        Assert.Contains(s.Fixture.Log, l => l.Contains("InvalidOperationException in TriggerLog.OnTriggerEnter"));
    }

    [Fact]
    public void Turned_boxes_whose_world_boxes_overlap_but_whose_shapes_do_not_make_no_contact()
    {
        using var s = new Scene();
        s.Runner.gameObject.AddComponent<Rigidbody>();
        s.Gold.isTrigger = true;
        // Two thin diagonal sticks side by side: their axis-aligned boxes overlap, the sticks do not.
        s.Gold.size = new Vector3(4, 0.2f, 0.2f);
        s.Gold.transform.eulerAngles = new Vector3(0, 45, 0);
        s.Runner.size = new Vector3(4, 0.2f, 0.2f);
        s.Runner.transform.eulerAngles = new Vector3(0, 45, 0);

        // The move is straight across the sticks, by about 0.71, while they are 0.2 thick, so a
        // gap remains. The move to 0.1 and 0.1 is about 0.14 across, less than the thickness, and
        // they touch.
        s.MoveRunner(new Vector3(0.5f, 0, 0.5f));
        Assert.Empty(TriggerLog.Calls);
        // Confirms that the case is a real one: the runner's world box does cover the gold's
        // centre.
        Assert.True(s.Runner.bounds.Contains(s.Gold.transform.position));

        s.MoveRunner(new Vector3(0.1f, 0, 0.1f));
        Assert.Equal(2, TriggerLog.Calls.Count);
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        using var s = new Scene();
        s.Runner.gameObject.AddComponent<Rigidbody>();
        // The hand sits right on the runner and is a trigger near a body, which would make a
        // contact if the two did not share that one Rigidbody.
        var hand = Box("hand", Away, parent: s.Runner.transform);
        hand.isTrigger = true;
        hand.gameObject.AddComponent<TriggerLog>();

        s.MoveRunner(Away);
        s.MoveRunner(Away * 2);
        Assert.Empty(TriggerLog.Calls);
    }

    [Fact]
    public void Two_bodies_touching_call_once_per_side()
    {
        using var s = new Scene();
        s.Runner.gameObject.AddComponent<Rigidbody>();
        s.Gold.gameObject.AddComponent<Rigidbody>();
        s.Gold.isTrigger = true;

        s.MoveRunner(Vector3.Zero);
        s.MoveRunner(new Vector3(0.1f, 0, 0));
        // A body on both sides does not double the calls: one contact still gives one entry per
        // side.
        Assert.Equal(["runner<-gold", "gold<-runner"], TriggerLog.Calls);
    }
}
