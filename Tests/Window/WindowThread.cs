using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Gloam.Tests.Window;

/// <summary>
/// One thread for every GL call of the test run: a GL context belongs to the thread that made it, and xunit may
/// run a test's constructor, body and disposal on different pool threads.
/// </summary>
public static class WindowThread
{
    static readonly BlockingCollection<(Action work, TaskCompletionSource done)> queue = new();
    static readonly Thread thread = Start();

    static Thread Start()
    {
        var t = new Thread(() =>
        {
            foreach (var (work, done) in queue.GetConsumingEnumerable())
            {
                try { work(); done.SetResult(); }
                catch (Exception e) { done.SetException(e); }
            }
        }) { IsBackground = true, Name = "window tests" };
        t.Start();
        return t;
    }

    /// <summary>Runs <paramref name="work"/> on the window thread and waits; its exception comes back as thrown.</summary>
    public static void Run(Action work)
    {
        _ = thread;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((work, done));
        try { done.Task.Wait(); }
        catch (AggregateException e) when (e.InnerException != null) { ExceptionDispatchInfo.Capture(e.InnerException).Throw(); }
    }
}
