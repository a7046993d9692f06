/*
 * Checks when coroutines and delayed calls run, by comparing frame numbers written by the routines
 * themselves. Make builds a Recorder on a child object and plays one frame, so tests begin in
 * frame 1 with an empty call list. They then start a routine, step the fixture by hand and read
 * the entries. The caller must dispose the fixture that Make returns.
 */
using System.Collections;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Tests.Core;

public sealed class RoutineTests
{
    static (EngineFixture f, Recorder r, GameObject parent) Make()
    {
        GameObject parent = null!;
        Recorder r = null!;
        var f = new EngineFixture(() =>
        {
            parent = new GameObject("parent");
            var go = new GameObject("r", parent.transform);
            r = go.AddComponent<Recorder>();
        });
        // Gets waking and starting out of the way and brings frameCount to 1. The frame numbers
        // expected in the tests count from here.
        f.Step();
        Recorder.Calls.Clear();
        return (f, r, parent);
    }

    /// <summary>
    /// The '@' appears in the entries of Recorder.Routine and not in lifecycle entries, so this
    /// keeps the routine steps alone.
    /// </summary>
    static string[] Steps() => Recorder.Calls.Where(c => c.Contains('@')).ToArray();

    [Fact]
    public void The_first_step_runs_inside_start_and_null_resumes_once_a_frame()
    {
        var (f, r, _) = Make();
        using var _f = f;
        r.StartCoroutine(r.Routine(null, 2));
        // Nothing has stepped since StartCoroutine, so the code before the first yield ran inside
        // that call.
        Assert.Equal(["r.step0@1"], Steps());
        f.Step();
        f.Step();
        f.Step();
        Assert.Equal(["r.step0@1", "r.step1@2", "r.end@3"], Steps());
    }

    [Theory]
    [InlineData(0.5f, 1f, 31)]   // half a second at 60 Hz
    [InlineData(0.5f, 0f, -1)]   // game time stands still at time scale 0
    public void WaitForSeconds_counts_game_time(float seconds, float timeScale, int resumeFrame)
    {
        var (f, r, _) = Make();
        using var _f = f;
        Time.timeScale = timeScale;
        // Started in frame 1, half a second at 60 Hz is 30 frames, so the routine resumes in frame
        // 31. At time scale 0 the 60 steps below add no game time and the end entry never appears.
        r.StartCoroutine(r.Routine(new WaitForSeconds(seconds), 1));
        for (var i = 0; i < 60; i++) f.Step();
        var end = Steps().FirstOrDefault(s => s.StartsWith("r.end@", StringComparison.Ordinal));
        if (resumeFrame < 0) Assert.Null(end);
        else Assert.Equal($"r.end@{resumeFrame}", end);
    }

    [Fact]
    public void Realtime_end_of_frame_until_and_nested_waits()
    {
        var (f, r, _) = Make();
        using var _f = f;
        // With game time stopped, the first wait can pass only by counting real time.
        Time.timeScale = 0;
        var flag = false;
        var order = new List<string>();
        IEnumerator Nested()
        {
            order.Add("nested");
            yield return null;
            order.Add("nested-end");
        }
        IEnumerator Routine()
        {
            yield return new WaitForSecondsRealtime(0.1f);
            order.Add($"real@{Time.frameCount}");
            yield return new WaitForEndOfFrame();
            order.Add($"eof@{Time.frameCount}");
            yield return new WaitUntil(() => flag);
            order.Add($"until@{Time.frameCount}");
            yield return Nested();
            order.Add($"after@{Time.frameCount}");
        }
        r.StartCoroutine(Routine());
        // Ends in frame 9 with the flag still false, which holds the routine at WaitUntil.
        for (var i = 0; i < 8; i++) f.Step();
        flag = true;
        f.Step();
        f.Step();
        // 0.1 s is 6 frames at 60 Hz, so the real-time wait ends in frame 7, and the end-of-frame
        // wait ends in that same frame. The flag lets frame 10 through, where the nested routine
        // starts at once. Its null wait ends in frame 11, and the outer routine goes on in that
        // frame without losing another.
        Assert.Equal(["real@7", "eof@7", "until@10", "nested", "nested-end", "after@11"], order);
    }

    [Fact]
    public void Stop_and_deactivation_end_routines_but_disabling_the_component_does_not()
    {
        var (f, r, parent) = Make();
        using var _f = f;
        var stopped = r.StartCoroutine(r.Routine(null, 100));
        r.StopCoroutine(stopped);
        // Separates the second routine's entries from those of the stopped one, which already
        // wrote its step0.
        r.label = "kept";
        r.StartCoroutine(r.Routine(null, 100));
        r.enabled = false;
        f.Step();
        Assert.Contains("kept.step1@2", Recorder.Calls);
        parent.SetActive(false);
        // Reactivating at once shows that the routine was ended and not paused: frame 3 must have
        // no entry although the object is active again.
        parent.SetActive(true);
        f.Step();
        Assert.DoesNotContain(Recorder.Calls, c => c.EndsWith("@3", StringComparison.Ordinal));
        Assert.True(stopped.IsDone);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_returns_an_ended_handle()
    {
        var (f, r, parent) = Make();
        using var _f = f;
        parent.SetActive(false);
        // The routine body never begins, so there is no step0, yet the caller still gets a handle
        // it can query.
        var co = r.StartCoroutine(r.Routine(null, 3));
        Assert.True(co.IsDone);
        Assert.Empty(Steps());
        Assert.Contains(f.Log, l => l.Contains("StartCoroutine"));
    }

    [Fact]
    public void Delayed_calls_run_once_due_and_are_dropped_when_the_component_is_destroyed()
    {
        var (f, r, _) = Make();
        using var _f = f;
        var calls = 0;
        r.Invoke(() => calls++, 0.1f);
        // Ten frames are about 0.167 s, well past the delay of 0.1 s, so a call that repeated or
        // stayed queued could show up.
        for (var i = 0; i < 10; i++) f.Step();
        Assert.Equal(1, calls);
        r.Invoke(() => calls++, 0.1f);
        // Takes effect at the end of the next frame, before the new call is due about six frames
        // on, so the count stays at 1.
        EngineObject.Destroy(r);
        for (var i = 0; i < 10; i++) f.Step();
        Assert.Equal(1, calls);
    }
}
