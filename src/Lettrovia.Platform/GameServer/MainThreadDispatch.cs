namespace Lettrovia.Platform;

/// <summary>
/// Brings results and events of network work to the thread that owns the game: a task handed out is
/// completed inside the dispatcher's callback, so an await in game code continues there. With no
/// dispatcher (servers, benchmarks) tasks and events pass through as they are.
/// </summary>
public sealed class MainThreadDispatch
{
    readonly Action<Action>? m_Post;

    public MainThreadDispatch(Action<Action>? post) => m_Post = post;

    public void Raise(Action action)
    {
        if (m_Post is null) action();
        else m_Post(action);
    }

    public Task Wrap(Task task)
    {
        if (m_Post is null) return task;
        var tcs = new TaskCompletionSource();
        task.ContinueWith(t => m_Post(() =>
        {
            if (t.IsFaulted) tcs.SetException(t.Exception!.InnerExceptions);
            else if (t.IsCanceled) tcs.SetCanceled();
            else tcs.SetResult();
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return tcs.Task;
    }

    public Task<T> Wrap<T>(Task<T> task)
    {
        if (m_Post is null) return task;
        var tcs = new TaskCompletionSource<T>();
        task.ContinueWith(t => m_Post(() =>
        {
            if (t.IsFaulted) tcs.SetException(t.Exception!.InnerExceptions);
            else if (t.IsCanceled) tcs.SetCanceled();
            else tcs.SetResult(t.Result);
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return tcs.Task;
    }
}
