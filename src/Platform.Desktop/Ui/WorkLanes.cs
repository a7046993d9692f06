namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>
/// A few queues of work on the thread pool, each running its items one after another, taken in turn: a frame's
/// new text sizes are rasterised beside the 3D view by a couple of threads, not a burst of them that fight over
/// the allocator and the caches.
/// </summary>
sealed class WorkLanes(int lanes)
{
    readonly Task[] tails = [.. Enumerable.Repeat(Task.CompletedTask, lanes)];
    int next;

    public Task<T> Run<T>(Func<T> work)
    {
        var lane = next;
        next = (next + 1) % tails.Length;
        var task = tails[lane].ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        tails[lane] = task;
        return task;
    }
}
