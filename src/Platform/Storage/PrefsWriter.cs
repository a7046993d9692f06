using System.Buffers;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// Puts the preference file on disk from a thread of its own, so that a frame never waits on the disk: the
/// frame hands over a snapshot and goes on; snapshots handed over while one is being written are coalesced
/// into the newest. Each write goes through <see cref="AtomicFile"/>, so a kill at any instant leaves the old
/// file or the new one. The thread starts with the first snapshot and ends at <see cref="Dispose"/>, which
/// writes what is still waiting first.
/// </summary>
internal sealed class PrefsWriter(string path, Action<string> log) : IDisposable
{
    readonly object gate = new();
    // Two buffers that change places: the frame fills one while the thread writes the other.
    ArrayBufferWriter<byte> waiting = new();
    ArrayBufferWriter<byte> writing = new();
    Thread? thread;
    long waitingChange;
    long handed;
    long taken;
    long finished;
    long savedChange;
    volatile SaveProblem? problem;
    bool failing;
    bool stopping;

    /// <summary>Why the last write failed; null once one succeeds (and before any).</summary>
    public SaveProblem? Problem => problem;

    /// <summary>The store's change count that the file on disk holds.</summary>
    public long SavedChange
    {
        get
        {
            lock (gate)
                return savedChange;
        }
    }

    /// <summary>Queues a copy of <paramref name="snapshot"/>, made at change <paramref name="change"/>; returns its ticket.</summary>
    public long Hand(ReadOnlySpan<byte> snapshot, long change)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            waiting.ResetWrittenCount();
            waiting.Write(snapshot);
            waitingChange = change;
            handed++;
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
                thread.Start();
            }
            Monitor.Pulse(gate);
            return handed;
        }
    }

    /// <summary>Blocks until the snapshot of <paramref name="ticket"/>, or a newer one, has been written or has failed.</summary>
    public void WaitFor(long ticket)
    {
        lock (gate)
        {
            while (finished < ticket)
                Monitor.Wait(gate);
        }
    }

    /// <summary>Blocks until everything handed over so far has been written or has failed.</summary>
    public void WaitForAll()
    {
        long ticket;
        lock (gate)
            ticket = handed;
        WaitFor(ticket);
    }

    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            stopping = true;
            running = thread;
            Monitor.Pulse(gate);
        }
        running?.Join();
    }

    void Run()
    {
        while (true)
        {
            long ticket, change;
            lock (gate)
            {
                while (taken == handed && !stopping)
                    Monitor.Wait(gate);
                if (taken == handed)
                    return;
                (waiting, writing) = (writing, waiting);
                ticket = taken = handed;
                change = waitingChange;
            }
            bool written = Write(writing.WrittenSpan);
            lock (gate)
            {
                finished = ticket;
                if (written)
                    savedChange = change;
                Monitor.PulseAll(gate);
            }
        }
    }

    bool Write(ReadOnlySpan<byte> contents)
    {
        try
        {
            AtomicFile.Replace(path, contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
                log($"Cannot write preferences to {path} ({e.Message}); will try again at the next change.");
            failing = true;
            problem = SaveProblem.From(e, Path.GetDirectoryName(path)!);
            return false;
        }
        if (failing)
            log($"Preferences written to {path} again.");
        failing = false;
        problem = null;
        return true;
    }
}
