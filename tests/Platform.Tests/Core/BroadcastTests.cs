/*
 * Checks how Broadcast orders, removes and calls its listeners, with each listener writing to a
 * list or a sum that the test reads afterwards.
 */
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Tests.Core;

[Collection(AllocationCounts.Name)]
public sealed class BroadcastTests
{
    [Fact]
    public void Listeners_run_in_order_twice_when_added_twice_and_removal_takes_one_registration()
    {
        var calls = new List<string>();
        var b = new Broadcast<int>();
        Action<int> a = v => calls.Add($"a{v}");
        b.Add(a);
        b.Add(v => calls.Add($"b{v}"));
        b.Add(a);

        b.Raise(1);
        // Takes away the later of the two registrations: the next raise gives a2 before b2, so the
        // one added first is still in place.
        Assert.True(b.Remove(a));
        b.Raise(2);
        Assert.True(b.Remove(a));
        Assert.False(b.Remove(a));
        b.Raise(3);

        Assert.Equal(["a1", "b1", "a1", "a2", "b2", "b3"], calls);
    }

    [Fact]
    public void The_seeded_listener_cannot_be_removed_and_a_raise_with_no_one_else_does_nothing()
    {
        var b = new Broadcast();
        // A new broadcast already counts one listener, the seeded one, so the count never reads as
        // the number of listeners added.
        Assert.Equal(1, b.Count);
        b.Raise();
        Action nothing = () => { };
        Assert.False(b.Remove(nothing));
        Assert.Equal(1, b.Count);
    }

    [Fact]
    public void A_change_made_during_a_raise_counts_from_the_next_raise()
    {
        var calls = new List<string>();
        var b = new Broadcast();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        b.Add(() =>
        {
            calls.Add("first");
            // The running raise keeps the listeners it began with: second is still called and late
            // is not, and both changes show in the next raise.
            b.Remove(second);
            b.Add(late);
        });
        b.Add(second);

        b.Raise();
        b.Raise();

        Assert.Equal(["first", "second", "first", "late"], calls);
    }

    [Fact]
    public void Raising_allocates_nothing()
    {
        var b = new Broadcast<int>();
        var sum = 0;
        b.Add(v => sum += v);
        // Warms up the call before the counter is read, so that first-call costs are not measured.
        b.Raise(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) b.Raise(i);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0);
    }
}
