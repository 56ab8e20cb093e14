/*
 * Runs one web request from its first message to a single TransferOutcome, which is handed to
 * Finish. TransferAsync sets up cancellation and turns exceptions into outcomes, while
 * SendAndReceiveAsync follows redirects, reads the body within the size limit and sorts the answer
 * into success, protocol error or data-processing error. Progress fields are written under _gate
 * while the transfer runs, because other threads may look at them. The HTTP client is shared by
 * the whole process, so settings that belong to one request go on its message or its cancellation
 * token.
 */
using System.Buffers;
using System.Net;
using System.Net.Http.Headers;

namespace Platform.Net;

/// <summary>The transfer itself, on a worker thread.</summary>
public sealed partial class WebRequest
{
    private const string AbortedText = "Request aborted";
    private const string TimeoutText = "Request timeout";

    // One client for the process: connections are pooled and reused, as a game's requests go to few hosts.
    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.None,
        // Redirects are followed by hand, by the rules in WebRequest.Redirects.
        AllowAutoRedirect = false,
    })
    {
        // Each request has its own time-out (timeout); the client's would cut long video downloads.
        Timeout = Timeout.InfiniteTimeSpan,
        DefaultRequestHeaders = { UserAgent = { new ProductInfoHeaderValue("PetHotel", "1.0") } },
    };

    private async Task TransferAsync(Uri uri, CancellationToken aborted)
    {
        // One timer spans the redirects and the body, so a slow chain of hops uses up the same
        // allowance. Zero or less means no time limit.
        using var timeoutSource = timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout)) : null;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(aborted, timeoutSource?.Token ?? CancellationToken.None);
        TransferOutcome outcome;
        try
        {
            outcome = await SendAndReceiveAsync(uri, linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!aborted.IsCancellationRequested && timeoutSource?.IsCancellationRequested == true)
        {
            // Both sources cancel the same linked token, so the sources are asked which one fired.
            // If both have, the abort wins and the next clause takes it.
            outcome = TransferOutcome.Failed(WebRequestResult.ConnectionError, TimeoutText);
        }
        catch (OperationCanceledException)
        {
            outcome = TransferOutcome.Failed(WebRequestResult.ConnectionError, AbortedText);
        }
        catch (HttpRequestException e)
        {
            outcome = TransferOutcome.Failed(WebRequestResult.ConnectionError, DescribeFailure(e));
        }
        catch (IOException e)
        {
            outcome = TransferOutcome.Failed(WebRequestResult.ConnectionError, $"Connection lost: {e.Message}");
        }
        catch (Exception e)
        {
            // Never let a transfer die silently: the caller is polling for an answer.
            outcome = TransferOutcome.Failed(WebRequestResult.ConnectionError, $"Request failed: {e.Message}");
        }

        // Reached after success and after each caught failure. It stands outside the try, so an
        // exception thrown by Finish is not turned into a second outcome.
        Finish(outcome);
    }

    private async Task<TransferOutcome> SendAndReceiveAsync(Uri uri, CancellationToken ct)
    {
        var (followed, notFollowed) = await SendFollowingRedirectsAsync(uri, ct).ConfigureAwait(false);
        if (notFollowed is not null)
        {
            return notFollowed;
        }

        using var response = followed!;
        var code = (long)response.StatusCode;
        var headers = CollectHeaders(response);
        var charset = response.Content.Headers.ContentType?.CharSet;
        var expected = response.Content.Headers.ContentLength;
        lock (_gate)
        {
            // An answer has arrived, so the upload counts as complete even if a redirect dropped
            // the body along the way. An expected length of -1 means the server declared none.
            _uploaded = uploadData?.Length ?? 0;
            _expected = expected ?? -1;
        }

        var limit = maxResponseBytes;
        // Refuses early on the declared length alone. With no declared length the comparison with
        // null is false, and ReadBodyAsync enforces the limit as bytes arrive. A limit of zero or
        // less turns both checks off.
        if (limit > 0 && expected > limit)
        {
            return new TransferOutcome(WebRequestResult.DataProcessingError, code, TooLarge(limit), [], charset, headers);
        }

        var body = await ReadBodyAsync(response, expected, limit, ct).ConfigureAwait(false);
        if (body is null)
        {
            return new TransferOutcome(WebRequestResult.DataProcessingError, code, TooLarge(limit), [], charset, headers);
        }

        if (code >= 400)
        {
            // The error page's body is kept, but Prepare is skipped. TrimEnd covers an empty
            // reason phrase, where "HTTP/2.0 404 " would otherwise end in a space.
            var status = $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd();
            return new TransferOutcome(WebRequestResult.ProtocolError, code, status, body, charset, headers);
        }

        // Runs before the outcome exists, so slow decoding delays completion. A refusal still
        // passes on the raw body, and an exception here ends up as a failed outcome in
        // TransferAsync.
        var prepared = downloadHandler.Prepare(body, out var refused);
        return refused is null
            ? new TransferOutcome(WebRequestResult.Success, code, null, body, charset, headers) { Prepared = prepared }
            : new TransferOutcome(WebRequestResult.DataProcessingError, code, refused, body, charset, headers);
    }

    private HttpRequestMessage BuildMessage(Uri uri, string verb, byte[]? body)
    {
        var message = new HttpRequestMessage(new HttpMethod(verb), uri);
        if (body is not null)
        {
            // The count belongs to this message: a redirect that sends the body again starts it
            // over from the first piece.
            message.Content = new UploadContent(body, sent =>
            {
                lock (_gate)
                {
                    _uploaded = sent;
                }
            });
        }

        KeyValuePair<string, string>[] headers;
        lock (_gate)
        {
            headers = [.. _requestHeaders];
        }

        foreach (var (name, value) in headers)
        {
            // Body headers (Content-Type ...) belong to the content; without a body they have nothing to describe.
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    /// <summary>The whole body, or null when it grew past <paramref name="limit"/>.</summary>
    private async Task<byte[]?> ReadBodyAsync(HttpResponseMessage response, long? expected, long limit, CancellationToken ct)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        // A declared length of up to 64 MiB sizes the buffer at once. Anything larger, zero or
        // unknown starts empty and grows with the bytes received, so a header alone cannot claim a
        // huge allocation.
        var initial = expected is > 0 and <= 64 * 1024 * 1024 ? (int)expected.Value : 0;
        using var into = new MemoryStream(initial);
        var buffer = ArrayPool<byte>.Shared.Rent(80 * 1024);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
            {
                // Checked before writing, so the buffer never passes the limit. With a limit of
                // 100 and 80 bytes held, reading 20 more is accepted and reading 21 returns null.
                if (limit > 0 && into.Length + read > limit)
                {
                    return null;
                }

                into.Write(buffer, 0, read);
                lock (_gate)
                {
                    _received = into.Length;
                    // Wakes threads waiting on _gate, so they can see the new byte count before
                    // the transfer ends.
                    Monitor.PulseAll(_gate);
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        return into.ToArray();
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            // Repeated values become one string, so "a" and "b" read as "a, b". Lookups ignore
            // case.
            headers[name] = string.Join(", ", values);
        }

        return headers;
    }

    private static string TooLarge(long limit) => $"The response is larger than the limit of {limit} bytes.";

    private static string DescribeFailure(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        HttpRequestError.SecureConnectionError => "Unable to complete SSL connection",
        _ => $"Network error: {e.Message}",
    };
}

/// <summary>Everything a finished transfer publishes at once.</summary>
internal sealed record TransferOutcome(
    WebRequestResult Result,
    long ResponseCode,
    string? Error,
    byte[] Body,
    string? Charset,
    IReadOnlyDictionary<string, string> Headers)
{
    /// <summary>
    /// Shared by the outcomes that Failed makes, so it must stay empty.
    /// </summary>
    private static readonly Dictionary<string, string> NoHeaders = [];

    /// <summary>What the download handler made of a successful body on the worker (a decoded image).</summary>
    public object? Prepared { get; init; }

    /// <summary>
    /// The code is 0 and the headers are empty even if the connection broke after a status had
    /// arrived.
    /// </summary>
    public static TransferOutcome Failed(WebRequestResult result, string error) => new(result, 0, error, [], null, NoHeaders);
}
