using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Services.Network;

/// <summary>
/// Runs slow work (a file read, a download, a dependency check) off the main thread and hands each result back
/// to the frame loop: each completion is delivered during the first frame systems' update after the work is
/// done (work done by the same frame in the order it was started), so game code only sees results on the main
/// thread.
/// </summary>
public sealed class BackgroundWork : IFrameSystem
{
    private readonly List<IPendingWork> _pending = [];
    private readonly Engine _engine;

    private BackgroundWork(Engine engine) => _engine = engine;

    private interface IPendingWork
    {
        bool IsDone { get; }

        void Wait();

        void Deliver(Engine engine);
    }

    /// <summary>The engine's one hand-back system; made and added to the frame loop on first use.</summary>
    public static BackgroundWork Of(Engine engine)
    {
        if (engine.Services.Has<BackgroundWork>())
        {
            return engine.Services.Get<BackgroundWork>();
        }

        var created = new BackgroundWork(engine);
        engine.AddFrameSystem(created);
        engine.Services.Register(created);
        return created;
    }

    /// <summary>Starts <paramref name="work"/> on a pool thread; <paramref name="completed"/> gets its result on the main thread.</summary>
    public void Run<T>(Func<Task<T>> work, Action<T> completed) => _pending.Add(new PendingWork<T>(Task.Run(work), completed));

    /// <inheritdoc cref="Run{T}(Func{Task{T}}, Action{T})"/>
    public void Run<T>(Func<T> work, Action<T> completed) => _pending.Add(new PendingWork<T>(Task.Run(work), completed));

    /// <summary>Hands a result that is already known back on the next frame, as an asynchronous service would.</summary>
    public void Complete<T>(T result, Action<T> completed) => _pending.Add(new PendingWork<T>(Task.FromResult(result), completed));

    public void Update()
    {
        // By index: a completion may start more work, which waits for a later frame.
        var count = _pending.Count;
        if (_engine.WaitsForBackgroundWork)
        {
            WaitForAll(count);
        }

        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var work = _pending[i];
            if (work.IsDone)
            {
                work.Deliver(_engine);
            }
            else
            {
                _pending[kept++] = work;
            }
        }

        _pending.RemoveRange(kept, count - kept);
    }

    /// <summary>Headless runs repeat frame for frame: work started before this frame is finished before it is handed back.</summary>
    private void WaitForAll(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _pending[i].Wait();
        }
    }

    private sealed class PendingWork<T>(Task<T> task, Action<T> completed) : IPendingWork
    {
        public bool IsDone => task.IsCompleted;

        public void Wait() => ((IAsyncResult)task).AsyncWaitHandle.WaitOne();

        public void Deliver(Engine engine)
        {
            if (!task.IsCompletedSuccessfully)
            {
                // The work reports its own expected failures in its result; what escapes is a fault in it.
                engine.ReportFault("background work", task.Exception?.GetBaseException() ?? new TaskCanceledException());
                return;
            }

            try
            {
                completed(task.Result);
            }
            catch (Exception fault)
            {
                engine.ReportFault("background work completion", fault);
            }
        }
    }
}
