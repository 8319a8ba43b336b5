using System.Runtime.ExceptionServices;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A few threads kept for the renderer's numbered jobs, started with <see cref="Start"/> and met again
/// with <see cref="Finish"/>, so the drawing thread can go on with other work while they run. Unlike a
/// parallel loop it allocates nothing per batch, and its threads stay few: the software rasteriser
/// wants the other cores. The calling thread takes jobs too while it waits. A job that throws has its
/// exception thrown again from <see cref="Finish"/>.
/// </summary>
internal sealed class WorkerCrew : IDisposable
{
    // One word holds the batch's number, its size and the next job to hand out, so a thread that wakes
    // late can never take a job of a batch other than the one whose size it read.
    private const int IndexBits = 24;
    private const long IndexMask = (1L << IndexBits) - 1;
    public const int MaxJobs = (int)IndexMask;

    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly ManualResetEventSlim _done = new(true);
    private long _state;
    private int _unfinished;
    private Action<int> _work = _ => { };
    private ExceptionDispatchInfo? _failure;
    private volatile bool _closing;

    public WorkerCrew(int threads, string name)
    {
        _threads = new Thread[threads];
        for (int i = 0; i < threads; i++)
        {
            _threads[i] = new Thread(Serve) { IsBackground = true, Name = $"{name} {i + 1}" };
            _threads[i].Start();
        }
    }

    /// <summary>Hands out jobs 0 .. <paramref name="count"/> - 1 of <paramref name="work"/>; the last batch must have been finished.</summary>
    public void Start(int count, Action<int> work)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, MaxJobs);
        if (Volatile.Read(ref _unfinished) != 0) throw new InvalidOperationException("The last batch of jobs was not finished");
        if (count == 0) return;
        _work = work;
        _unfinished = count;
        _done.Reset();
        long batch = ((Volatile.Read(ref _state) >> (2 * IndexBits)) + 1) & 0xFFFF;
        Interlocked.Exchange(ref _state, (batch << (2 * IndexBits)) | ((long)count << IndexBits));
        _wake.Release(Math.Min(count, _threads.Length));
    }

    /// <summary>Takes jobs on this thread until none are left, then waits for the ones still running.</summary>
    public void Finish()
    {
        Work();
        _done.Wait();
        var failure = _failure;
        _failure = null;
        failure?.Throw();
    }

    /// <summary>Runs a batch to its end on the crew and this thread.</summary>
    public void Run(int count, Action<int> work)
    {
        Start(count, work);
        Finish();
    }

    private void Serve()
    {
        while (true)
        {
            _wake.Wait();
            if (_closing) return;
            Work();
        }
    }

    private void Work()
    {
        while (TryRunOne()) { }
    }

    /// <summary>Runs the batch's next job on this thread, if one is left to hand out; for a thread waiting on one job of the batch.</summary>
    public bool TryRunOne()
    {
        while (true)
        {
            long state = Volatile.Read(ref _state);
            long next = state & IndexMask;
            long count = (state >> IndexBits) & IndexMask;
            if (next >= count) return false;
            if (Interlocked.CompareExchange(ref _state, state + 1, state) != state) continue;
            try
            {
                _work((int)next);
            }
            catch (Exception problem)
            {
                Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(problem), null);
            }
            if (Interlocked.Decrement(ref _unfinished) == 0) _done.Set();
            return true;
        }
    }

    public void Dispose()
    {
        _closing = true;
        _wake.Release(_threads.Length);
        foreach (var thread in _threads) thread.Join();
        _wake.Dispose();
        _done.Dispose();
    }
}
