using System.Diagnostics;

namespace QuarterTurn.Bench.Fuzz;

/// <summary>
/// Ends the bench when one input holds the reader longer than <see cref="Limit"/>: a hang never returns, so it
/// cannot be counted from the loop. The input is kept in a file to be fed again by hand.
/// </summary>
public sealed class Watchdog : IDisposable
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Thread thread;
    readonly string keepIn;
    volatile bool done;
    long startedAt = -1;
    byte[]? current;
    string currentKind = "";

    public Watchdog(string keepIn)
    {
        this.keepIn = keepIn;
        thread = new Thread(Watch) { IsBackground = true, Name = "fuzz watchdog" };
        thread.Start();
    }

    public void Begin(string kind, byte[] input)
    {
        current = input;
        currentKind = kind;
        Volatile.Write(ref startedAt, clock.ElapsedTicks);
    }

    /// <summary>How long the input since <see cref="Begin"/> took.</summary>
    public TimeSpan End()
    {
        var started = Interlocked.Exchange(ref startedAt, -1);
        return TimeSpan.FromTicks((clock.ElapsedTicks - started) * TimeSpan.TicksPerSecond / Stopwatch.Frequency);
    }

    void Watch()
    {
        while (!done)
        {
            Thread.Sleep(100);
            var started = Volatile.Read(ref startedAt);
            if (started < 0 || TimeSpan.FromTicks((clock.ElapsedTicks - started) * TimeSpan.TicksPerSecond / Stopwatch.Frequency) < Limit) continue;
            var path = Path.Combine(keepIn, "hang.bin");
            File.WriteAllBytes(path, current ?? []);
            Console.WriteLine($"HANG: a {currentKind} input held the reader over {Limit.TotalSeconds:0} s; kept in {path}");
            Environment.Exit(3);
        }
    }

    public void Dispose()
    {
        done = true;
        thread.Join();
    }
}
