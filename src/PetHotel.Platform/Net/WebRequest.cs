using System.Text;
using Platform.Core;

namespace Platform.Net;

/// <summary>
/// One HTTP request in the engine's style: set it up, <see cref="SendWebRequest"/>, then poll
/// <see cref="isDone"/> once per frame or yield the returned operation from a routine.
/// The transfer runs on the thread pool; in a game its completion is published on the main
/// thread at the start of the next frame (all of <see cref="isDone"/>, <see cref="result"/>,
/// <see cref="responseCode"/>, <see cref="error"/> and the body change together), so a routine
/// never sees half a result. Without a runtime, completion is published on the worker.
/// Requests still running when a runtime ends are aborted.
/// </summary>
public sealed partial class WebRequest : IDisposable
{
    private static readonly List<WebRequest> InFlight = [];

    private readonly object _gate = new();
    private readonly List<KeyValuePair<string, string>> _requestHeaders = [];
    private readonly TaskCompletionSource _transferred = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private WebRequestAsyncOperation? _operation;
    private CancellationTokenSource? _abort;
    private Runtime? _runtime;
    private bool _disposed;

    // Set up before sending; the worker reads them.
    private byte[]? _uploadData;
    private DownloadHandler _downloadHandler = new();
    private int _timeout;
    private long _maxResponseBytes;

    // Published state (under _gate).
    private bool _done;
    private WebRequestResult _result;
    private long _responseCode;
    private string? _error;
    private IReadOnlyDictionary<string, string> _responseHeaders = new Dictionary<string, string>();

    // Progress, written by the worker while it streams (under _gate).
    private long _received;
    private long _expected = -1;
    private long _uploaded;

    static WebRequest() => StaticState.Register(AbortRuntimeRequests);

    public WebRequest(string url, string method = "GET")
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        this.url = url;
        this.method = method.ToUpperInvariant();
    }

    public string url { get; }

    public string method { get; }

    /// <summary>The request body; none by default.</summary>
    public byte[]? uploadData
    {
        get => _uploadData;
        set => _uploadData = BeforeSending(value);
    }

    /// <summary>Receives the body; a plain buffer unless the request asks for a texture.</summary>
    public DownloadHandler downloadHandler
    {
        get => _downloadHandler;
        set => _downloadHandler = BeforeSending(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Seconds the whole transfer may take before it fails with "Request timeout"; 0 waits as long as it takes.</summary>
    public int timeout
    {
        get => _timeout;
        set => _timeout = BeforeSending(value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A time-out cannot be negative."));
    }

    /// <summary>Largest body accepted, in bytes; a longer one ends in a data-processing error. 0 accepts any size.</summary>
    public long maxResponseBytes
    {
        get => _maxResponseBytes;
        set => _maxResponseBytes = BeforeSending(value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A size limit cannot be negative."));
    }

    public bool isDone
    {
        get
        {
            lock (_gate)
            {
                return _done;
            }
        }
    }

    public WebRequestResult result
    {
        get
        {
            lock (_gate)
            {
                return _result;
            }
        }
    }

    /// <summary>The HTTP status of the answer; 0 while none has come.</summary>
    public long responseCode
    {
        get
        {
            lock (_gate)
            {
                return _responseCode;
            }
        }
    }

    /// <summary>Why the request failed, or null when it succeeded or is running.</summary>
    public string? error
    {
        get
        {
            lock (_gate)
            {
                return _error;
            }
        }
    }

    /// <summary>0 to 1 from the answer's Content-Length while the body streams in; 1 once done.</summary>
    public float downloadProgress
    {
        get
        {
            lock (_gate)
            {
                return _done ? 1f : _expected > 0 ? Math.Clamp((float)((double)_received / _expected), 0f, 1f) : 0f;
            }
        }
    }

    /// <summary>0 to 1 as the body goes out (1 at once without a body); 1 once done.</summary>
    public float uploadProgress
    {
        get
        {
            lock (_gate)
            {
                var length = uploadData?.Length ?? 0;
                return _done ? 1f : _operation is null ? 0f : length == 0 ? 1f : Math.Clamp((float)_uploaded / length, 0f, 1f);
            }
        }
    }

    public long downloadedBytes
    {
        get
        {
            lock (_gate)
            {
                return _received;
            }
        }
    }

    /// <summary>Requests sent and not yet published or aborted (for tests that wait on the network).</summary>
    internal static int InFlightCount
    {
        get
        {
            lock (InFlight)
            {
                return InFlight.Count;
            }
        }
    }

    /// <summary>Waits until the worker has received <paramref name="bytes"/> of the body, or <paramref name="timeout"/> passes; true when it has (for tests).</summary>
    internal bool WaitForReceived(long bytes, TimeSpan timeout)
    {
        lock (_gate)
        {
            return GateWait.Until(_gate, () => _received >= bytes, timeout);
        }
    }

    /// <summary>Completes when the worker has finished the transfer, before its completion is published (for tests).</summary>
    internal Task Transferred => _transferred.Task;

    public static WebRequest Get(string url) => new(url);

    /// <summary>A GET whose body is decoded as a PNG or JPEG image into <see cref="DownloadHandlerTexture.texture"/>.</summary>
    public static WebRequest GetTexture(string url) => new(url) { downloadHandler = new DownloadHandlerTexture() };

    /// <summary>A POST of text, sent as UTF-8 with the given Content-Type.</summary>
    public static WebRequest Post(string url, string body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrWhiteSpace(contentType);
        var request = new WebRequest(url, "POST") { uploadData = Encoding.UTF8.GetBytes(body) };
        request.SetRequestHeader("Content-Type", contentType);
        return request;
    }

    public static WebRequest Put(string url, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest(url, "PUT") { uploadData = body };
    }

    public static WebRequest Put(string url, string body) => Put(url, Encoding.UTF8.GetBytes(body ?? throw new ArgumentNullException(nameof(body))));

    public static WebRequest Delete(string url) => new(url, "DELETE");

    /// <summary>Sets a header of the request (Content-Type and the other body headers included); a later value replaces an earlier one.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(value);
        if (name.Any(c => c <= ' ' || c == ':' || c > '~'))
        {
            throw new ArgumentException($"'{name}' is not a valid header name.", nameof(name));
        }

        if (value.Any(c => c is '\r' or '\n'))
        {
            throw new ArgumentException($"The value of header '{name}' contains a line break.", nameof(value));
        }

        lock (_gate)
        {
            ThrowIfSent();
            _requestHeaders.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
            _requestHeaders.Add(new(name, value));
        }
    }

    public string? GetRequestHeader(string name)
    {
        lock (_gate)
        {
            foreach (var h in _requestHeaders)
            {
                if (string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase))
                {
                    return h.Value;
                }
            }

            return null;
        }
    }

    /// <summary>A header of the answer (names are not case-sensitive), or null.</summary>
    public string? GetResponseHeader(string name)
    {
        lock (_gate)
        {
            return _responseHeaders.GetValueOrDefault(name);
        }
    }

    /// <summary>Starts the transfer; a request is sent once.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        WebRequestAsyncOperation op;
        Uri? uri;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            ThrowIfSent();
            op = _operation = new WebRequestAsyncOperation(this);
            if (!Uri.TryCreate(url, UriKind.Absolute, out uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                uri = null;
            }
            else
            {
                _runtime = Runtime.CurrentOrNull;
                _abort = new CancellationTokenSource();
                lock (InFlight)
                {
                    InFlight.Add(this);
                }
            }
        }

        if (uri is null)
        {
            // Nothing to send: the answer is known now, and the caller's first look sees it.
            var outcome = TransferOutcome.Failed(WebRequestResult.ConnectionError, $"Malformed URL: '{url}' is not an http or https address.");
            _transferred.TrySetResult();
            Publish(outcome);
            return op;
        }

        var token = _abort!.Token;
        _ = Task.Run(() => TransferAsync(uri, token));
        return op;
    }

    /// <summary>Stops a running request: it is done at once with a connection error "Request aborted".</summary>
    public void Abort()
    {
        lock (_gate)
        {
            if (_operation is null || _done)
            {
                return;
            }
        }

        _abort?.Cancel();
        Publish(TransferOutcome.Failed(WebRequestResult.ConnectionError, AbortedText));
    }

    public void Dispose()
    {
        Abort();
        lock (_gate)
        {
            _disposed = true;
        }
    }

    /// <summary>The transfer reads its set-up on the worker: it cannot change once sent.</summary>
    private T BeforeSending<T>(T value)
    {
        lock (_gate)
        {
            ThrowIfSent();
        }

        return value;
    }

    private void ThrowIfSent()
    {
        if (_operation is not null)
        {
            throw new InvalidOperationException($"The request to '{url}' has already been sent; make a new one.");
        }
    }

    /// <summary>Called by the worker with its result: published on the main thread of the runtime that sent it, if any.</summary>
    private void Finish(TransferOutcome outcome)
    {
        _transferred.TrySetResult();
        if (_runtime is { } runtime)
        {
            runtime.Post(() => Publish(outcome));
        }
        else
        {
            Publish(outcome);
        }
    }

    private void Publish(TransferOutcome o)
    {
        lock (_gate)
        {
            if (_done)
            {
                return;
            }

            _result = o.Result;
            _responseCode = o.ResponseCode;
            _error = o.Error;
            _responseHeaders = o.Headers;
            downloadHandler.Complete(o.Body, o.Charset, o.Prepared);
            _done = true;
        }

        lock (InFlight)
        {
            InFlight.Remove(this);
        }

        _operation!.Complete();
    }

    private static void AbortRuntimeRequests()
    {
        WebRequest[] running;
        lock (InFlight)
        {
            running = InFlight.Where(r => r._runtime is not null).ToArray();
        }

        foreach (var r in running)
        {
            r.Abort();
        }
    }
}
