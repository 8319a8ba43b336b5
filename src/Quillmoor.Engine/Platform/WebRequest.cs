namespace Quillmoor.Engine;

/// <summary>
/// A web GET in flight, for game code that polls from its frame steps or sequences
/// (<c>while (!request.isDone) yield return null;</c>). The answer is read on the game thread when
/// it looks; nothing is called back on another thread.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly Task<WebResponse> _task;
    private readonly CancellationTokenSource? _cancel;

    public WebRequest(string url, Task<WebResponse> task, CancellationTokenSource? cancel)
    {
        this.url = url;
        _task = task;
        _cancel = cancel;
    }

    public string url { get; }
    public bool isDone => _task.IsCompleted;

    /// <summary>The answer once <see cref="isDone"/>, otherwise null. A request whose work failed or was
    /// cancelled ends as a network error, so callers never see a finished request without an answer.</summary>
    public WebResponse? response => _task.Status switch
    {
        TaskStatus.RanToCompletion => _task.Result,
        TaskStatus.Faulted => WebResponse.NetworkError(_task.Exception!.GetBaseException().Message),
        TaskStatus.Canceled => WebResponse.NetworkError("The request was aborted"),
        _ => null,
    };

    public bool isNetworkError => response?.isNetworkError ?? false;
    public bool isHttpError => response?.isHttpError ?? false;
    public string error => response?.error ?? "";
    public string? text => response?.text;
    public byte[]? bytes => response?.bytes;

    /// <summary>Awaitable form, for code that is not a frame step.</summary>
    public Task<WebResponse> Task => _task;

    public static WebRequest Completed(string url, WebResponse response) => new(url, System.Threading.Tasks.Task.FromResult(response), null);

    /// <summary>Gives up on the request; it ends as a network error.</summary>
    public void Abort() => _cancel?.Cancel();

    public void Dispose()
    {
        if (!isDone) Abort();
    }
}
