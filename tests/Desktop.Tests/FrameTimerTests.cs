namespace QuarterTurn.Desktop.Tests;

/// <summary>The window's frame times: whole 240ths of a second that follow the real clock, and few distinct runs.</summary>
public sealed class FrameTimerTests
{
    /// <param name="hz">The display's rate.</param>
    /// <param name="jitterMs">Each frame late or early by up to this much.</param>
    /// <param name="maxRuns">Runs of equal frame times allowed in five minutes.</param>
    [Theory]
    [InlineData(60.0, 0.0, 1)]
    [InlineData(60.0, 1.5, 40)]
    // The game time slips a tick behind every 250 frames or so, and catches up in one frame.
    [InlineData(59.94, 0.5, 200)]
    public void Frame_times_stay_within_a_tick_of_real_time_in_few_runs(double hz, double jitterMs, int maxRuns)
    {
        var timer = new FrameTimer(0);
        var seed = 12345u;
        double given = 0, previous = -1;
        var runs = 0;
        for (var frame = 1; frame <= 5 * 60 * hz; frame++)
        {
            seed = seed * 1664525 + 1013904223;
            var jitter = ((seed >> 8) / (double)(1 << 24) * 2 - 1) * jitterMs / 1000;
            var now = frame / hz + jitter;
            var seconds = timer.Next(now);
            given += seconds;
            Assert.True(Math.Abs(now - given) <= FrameTimer.Tick + 1e-9, $"frame {frame}: {now - given:F4} s off the real clock");
            Assert.Equal(Math.Round(seconds / FrameTimer.Tick) * FrameTimer.Tick, seconds);
            if (!seconds.Equals(previous)) runs++;
            previous = seconds;
        }
        Assert.True(runs <= maxRuns, $"{runs} runs of equal frame times");
    }

    [Fact]
    public void A_stalled_frame_is_caught_up_at_once_and_the_steady_length_comes_back()
    {
        var timer = new FrameTimer(0);
        Assert.Equal(4 * FrameTimer.Tick, timer.Next(1 / 60.0));
        Assert.Equal(120 * FrameTimer.Tick, timer.Next(1 / 60.0 + 0.5));
        Assert.Equal(4 * FrameTimer.Tick, timer.Next(2 / 60.0 + 0.5));
    }
}
