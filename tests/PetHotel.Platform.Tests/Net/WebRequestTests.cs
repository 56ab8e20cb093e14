/*
 * Tests WebRequest over real connections to a LocalServer in the same process. A request finishes
 * in two steps: the transfer ends in the background and completes Transferred, then the next
 * runtime frame publishes isDone, the result and the error. Most tests therefore register a route,
 * send, and call Finish, which performs both steps in order. Abort, the end of the runtime, and
 * running without a runtime publish with no frame. The tests share the "Runtime" collection
 * because the runtime is global state.
 */
using System.Collections;
using System.Text;
using Platform.Core;
using Platform.Net;

namespace PetHotel.Platform.Tests.Net;

[Collection("Runtime")]
public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Upper bound for each wait on real I/O, so a hung transfer fails its test instead of blocking
    /// the run. It has to stay well above the request timeout used in the timeout test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private readonly LocalServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// An empty behaviour, needed because a coroutine is started on a component.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    /// <summary>Waits for the transfer (real I/O), then runs one frame, in which the result is published.</summary>
    private static async Task Finish(TestRuntime t, WebRequest request)
    {
        // A frame run before this completes would publish nothing, and the isDone check would
        // fail.
        await request.Transferred.WaitAsync(Patience);
        t.Frames(1);
        Assert.True(request.isDone);
    }

    [Fact]
    public async Task A_text_download_succeeds_with_status_body_and_headers()
    {
        _server.Route("/hello", 200, Encoding.UTF8.GetBytes("héllo"));
        using var t = new TestRuntime();
        using var request = WebRequest.Get(_server.Url("/hello"));

        request.SendWebRequest();
        await Finish(t, request);

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Null(request.error);
        Assert.Equal("héllo", request.downloadHandler.text);
        Assert.Equal(Encoding.UTF8.GetBytes("héllo"), request.downloadHandler.data);
        // The header name is asked for in lower case to show that case does not matter. The route
        // names no content type, so this value is the server's default.
        Assert.Equal("text/plain; charset=utf-8", request.GetResponseHeader("content-type"));
        Assert.Equal(1f, request.downloadProgress);
    }

    [Fact]
    public async Task Completion_is_published_on_the_main_thread_at_the_next_frame()
    {
        _server.Route("/hello", 200, "hi"u8.ToArray());
        using var t = new TestRuntime();
        using var request = WebRequest.Get(_server.Url("/hello"));
        var op = request.SendWebRequest();
        int? completedOn = null;
        // Subscribing after the send cannot miss the event, since completion waits for a frame and
        // none has run yet.
        op.completed += _ => completedOn = Environment.CurrentManagedThreadId;

        await request.Transferred.WaitAsync(Patience);

        // The whole response has arrived, yet the request still looks unfinished. Game code relies
        // on this: the state does not change in the middle of a frame.
        Assert.False(request.isDone);
        Assert.Equal(WebRequestResult.InProgress, request.result);
        Assert.Equal(0, request.responseCode);
        // Read after the await, which may resume on a different thread from the one the test began
        // on.
        var mainThread = Environment.CurrentManagedThreadId; // the thread that runs the frames
        t.Frames(1);
        Assert.True(op.isDone);
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(mainThread, completedOn);
    }

    [Fact]
    public async Task A_routine_that_yields_the_operation_resumes_with_the_result()
    {
        _server.Route("/hello", 200, "hi"u8.ToArray());
        using var t = new TestRuntime();
        var host = new Node("host").AddComponent<Host>();
        using var request = WebRequest.Get(_server.Url("/hello"));
        string? seen = null;

        // Runs the routine up to its first yield, so the request is already sent when the next
        // line waits for it.
        host.StartCoroutine(Download());
        await request.Transferred.WaitAsync(Patience);
        Assert.Null(seen);
        // One frame is enough both to publish the result and to resume the routine that waits for
        // it.
        t.Frames(1);

        Assert.Equal("Success hi", seen);

        IEnumerator Download()
        {
            yield return request.SendWebRequest();
            seen = $"{request.result} {request.downloadHandler.text}";
        }
    }

    /// <summary>
    /// The code is 0 where no HTTP response was received. An unusable address is reported in the
    /// same way as a failed connection, through the result, not as an exception from the send.
    /// </summary>
    public static TheoryData<string, WebRequestResult, long, string> Failures => new()
    {
        { "missing", WebRequestResult.ProtocolError, 404, "HTTP/1.1 404 Not Found" },
        { "refused", WebRequestResult.ConnectionError, 0, "Cannot connect to destination host" },
        { "malformed", WebRequestResult.ConnectionError, 0, "Malformed URL: 'localhost/x' is not an http or https address." },
        { "not-http", WebRequestResult.ConnectionError, 0, "Malformed URL: 'ftp://127.0.0.1/x' is not an http or https address." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Failures_have_their_kind_and_text(string kind, WebRequestResult expected, long code, string text)
    {
        _server.Route("/missing", 404, "no such page"u8.ToArray());
        var url = kind switch
        {
            "missing" => _server.Url("/missing"),
            "refused" => $"http://127.0.0.1:{LocalServer.FreePort()}/x",
            "malformed" => "localhost/x",
            _ => "ftp://127.0.0.1/x",
        };
        using var t = new TestRuntime();
        using var request = WebRequest.Get(url);

        request.SendWebRequest();
        await Finish(t, request);

        Assert.Equal(expected, request.result);
        Assert.Equal(code, request.responseCode);
        Assert.Equal(text, request.error);
        // The body of an error response is kept, so a caller can read the server's explanation of
        // a 404.
        Assert.Equal(kind == "missing" ? "no such page" : "", request.downloadHandler.text);
    }

    /// <summary>
    /// Five redirects are allowed. From /hop/6 the path goes through /hop/5 down to /hop/1, and the
    /// sixth redirect, to /end, is the one refused, so the error names /end. A refused redirect
    /// fails with ProtocolError and an empty body. The request starts as a POST and must arrive as
    /// a GET after a 302 or 303. {origin} stands for the server's address, which is known only once
    /// it runs.
    /// </summary>
    [Theory]
    [InlineData("/hop/5", null, "arrived by GET")]
    [InlineData("/hop/6", "HTTP 302: the redirect to {origin}/end was not followed: it is more than 5 redirects.", "")]
    [InlineData("/see-other", null, "arrived by GET")]
    [InlineData("/to?ftp://127.0.0.1/x", "HTTP 302: the redirect to ftp://127.0.0.1/x was not followed: only http and https are followed, not ftp.", "")]
    [InlineData("/to?http://169.254.169.254/latest", "HTTP 302: the redirect to http://169.254.169.254/latest was not followed: 169.254.169.254, a link-local address.", "")]
    [InlineData("/to?http://[fe80::1]/", "HTTP 302: the redirect to http://[fe80::1]/ was not followed: fe80::1, a link-local address.", "")]
    [InlineData("/to?http://0.0.0.0:9/", "HTTP 302: the redirect to http://0.0.0.0:9/ was not followed: 0.0.0.0, an unspecified address.", "")]
    [InlineData("/to?http://[::]:9/", "HTTP 302: the redirect to http://[::]:9/ was not followed: ::, an unspecified address.", "")]
    [InlineData("/nowhere", "HTTP 302: the redirect was not followed: it names no Location.", "")]
    [InlineData("/not-modified", "HTTP 304: the redirect was not followed: it names no Location.", "")]
    public async Task Redirects_are_followed_only_within_the_rules_and_one_not_followed_fails(string path, string? error, string body)
    {
        // "/hop/N" redirects N times, by POST-changing 302s, to "/end"; "/to?URL" redirects to URL.
        _server.Route("/end", c => Answer(c, 200, "arrived by " + c.Request.HttpMethod));
        for (var n = 1; n <= 6; n++)
        {
            // Declared inside the loop so that each handler captures its own target: /hop/3 leads
            // to /hop/2, and /hop/1 to /end.
            var to = n == 1 ? "/end" : $"/hop/{n - 1}";
            _server.Route($"/hop/{n}", c => Redirect(c, 302, to));
        }

        // Leads on through /hop/2 and /hop/1, three redirects in all, so it stays within the
        // limit.
        _server.Route("/see-other", c => Redirect(c, 303, "/hop/2"));
        // The target is everything after the question mark, unescaped, which lets one route serve
        // all the refused addresses.
        _server.Route("/to", c => Redirect(c, 302, Uri.UnescapeDataString(c.Request.Url!.Query.TrimStart('?'))));
        _server.Route("/nowhere", c => Redirect(c, 302, null));
        _server.Route("/not-modified", c => Redirect(c, 304, null));
        using var t = new TestRuntime();
        using var request = WebRequest.Post(_server.Url(path), "{}", "application/json");

        request.SendWebRequest();
        await Finish(t, request);

        Assert.Equal(error?.Replace("{origin}", _server.Url(""), StringComparison.Ordinal), request.error);
        Assert.Equal(error is null ? WebRequestResult.Success : WebRequestResult.ProtocolError, request.result);
        Assert.Equal(body, request.downloadHandler.text);

        static Task Redirect(System.Net.HttpListenerContext c, int status, string? location)
        {
            c.Response.StatusCode = status;
            // Null leaves the Location header out, which is the case the "names no Location" rows
            // need.
            if (location is not null)
            {
                c.Response.RedirectLocation = location;
            }

            return Task.CompletedTask;
        }

        static async Task Answer(System.Net.HttpListenerContext c, int status, string text)
        {
            c.Response.StatusCode = status;
            await c.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(text));
        }
    }

    [Fact]
    public async Task Download_progress_follows_the_body_and_reaches_one()
    {
        // Starts at zero, so the handler stops after the first half until the test releases it.
        // That makes the halfway state certain instead of a matter of timing.
        var half = new SemaphoreSlim(0);
        var body = new byte[200_000];
        _server.Route("/big", async c =>
        {
            // Progress is a fraction of the announced length; 100,000 of 200,000 bytes gives 0.5.
            c.Response.ContentLength64 = body.Length;
            await c.Response.OutputStream.WriteAsync(body.AsMemory(0, body.Length / 2));
            // Without the flush the first half could stay in a buffer, and the wait for it would
            // run out.
            await c.Response.OutputStream.FlushAsync();
            // The server's token ends this wait if the test fails before the release.
            await half.WaitAsync(_server.Stopping);
            await c.Response.OutputStream.WriteAsync(body.AsMemory(body.Length / 2));
        });
        using var t = new TestRuntime();
        using var request = WebRequest.Get(_server.Url("/big"));

        request.SendWebRequest();
        Assert.Equal(0f, request.downloadProgress);
        Assert.True(request.WaitForReceived(body.Length / 2, Patience), "the first half never came");
        Assert.Equal(0.5f, request.downloadProgress, 0.01f);
        Assert.False(request.isDone);
        half.Release();
        // Progress and byte count are live values: they reach their end here, before any frame has
        // run, while isDone has to wait for Finish.
        Assert.True(request.WaitForReceived(body.Length, Patience), "the second half never came");
        Assert.Equal(body.Length, request.downloadedBytes);
        Assert.Equal(1f, request.downloadProgress);
        await Finish(t, request);

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(body.Length, request.downloadHandler.data.Length);
    }

    /// <summary>
    /// With a Content-Length the excess can be seen from the headers; a chunked body announces no
    /// size, so the bytes must be counted as they come. Both have to end in the same error.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_over_the_size_limit_is_a_data_processing_error(bool lengthAnnounced)
    {
        var body = new byte[100_000];
        _server.Route("/big", async c =>
        {
            if (lengthAnnounced)
            {
                c.Response.ContentLength64 = body.Length;
            }
            else
            {
                c.Response.SendChunked = true;
            }

            await c.Response.OutputStream.WriteAsync(body);
        });
        using var t = new TestRuntime();
        using var request = WebRequest.Get(_server.Url("/big"));
        // Half of the body's size, set before sending.
        request.maxResponseBytes = 50_000;

        request.SendWebRequest();
        await Finish(t, request);

        Assert.Equal(WebRequestResult.DataProcessingError, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("The response is larger than the limit of 50000 bytes.", request.error);
        // Nothing of the oversized body is handed out, although the status of 200 remains
        // readable.
        Assert.Empty(request.downloadHandler.data);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_is_a_timeout()
    {
        // Never answers and ends only when the server stops, so the request's own timeout must end
        // the transfer before Patience does.
        _server.Route("/slow", c => Task.Delay(Timeout.Infinite, _server.Stopping));
        using var t = new TestRuntime();
        using var request = WebRequest.Get(_server.Url("/slow"));
        request.timeout = 1;

        request.SendWebRequest();
        await Finish(t, request);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request timeout", request.error);
    }

    [Fact]
    public void Abort_ends_a_running_request_at_once()
    {
        _server.Route("/slow", c => Task.Delay(Timeout.Infinite, _server.Stopping));
        using var t = new TestRuntime();
        using var request = WebRequest.Get(_server.Url("/slow"));
        var op = request.SendWebRequest();

        // Takes effect inside the call: the checks below run with no frame and no wait.
        request.Abort();

        Assert.True(op.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request aborted", request.error);
    }

    [Fact]
    public async Task Ending_the_runtime_aborts_its_requests()
    {
        _server.Route("/slow", c => Task.Delay(Timeout.Infinite, _server.Stopping));
        var t = new TestRuntime();
        using var request = WebRequest.Get(_server.Url("/slow"));
        request.SendWebRequest();

        // Disposed by hand in the middle of the test. The running request must be published as
        // aborted by the time this returns, since no later frame could do it.
        t.Dispose();

        Assert.True(request.isDone);
        Assert.Equal("Request aborted", request.error);
        // The background transfer must come to an end too, not just the published state.
        await request.Transferred.WaitAsync(Patience);
    }

    [Fact]
    public async Task A_post_sends_its_body_content_type_and_headers()
    {
        _server.Route("/echo", async c =>
        {
            var sent = await new StreamReader(c.Request.InputStream).ReadToEndAsync();
            // Joins all that the server received into one line, so a single comparison covers
            // method, content type, header and body. The accented letter shows that the body is
            // sent as UTF-8, and the exact match that no charset is added to the content type.
            var echo = $"{c.Request.HttpMethod}|{c.Request.ContentType}|{c.Request.Headers["X-Game"]}|{sent}";
            var bytes = Encoding.UTF8.GetBytes(echo);
            c.Response.ContentLength64 = bytes.Length;
            await c.Response.OutputStream.WriteAsync(bytes);
        });
        using var t = new TestRuntime();
        using var request = WebRequest.Post(_server.Url("/echo"), "{\"device_id\":\"é\"}", "application/json");
        request.SetRequestHeader("X-Game", "pethotel");
        Assert.Equal(0f, request.uploadProgress);

        request.SendWebRequest();
        await Finish(t, request);

        Assert.Equal("POST|application/json|pethotel|{\"device_id\":\"é\"}", request.downloadHandler.text);
        Assert.Equal(1f, request.uploadProgress);
    }

    /// <summary>
    /// With no frames to wait for, isDone must already be true when Transferred completes, so the
    /// worker publishes first. A runtime started by a parallel test would break this, which the
    /// shared collection prevents.
    /// </summary>
    [Fact]
    public async Task Without_a_runtime_completion_is_published_by_the_worker()
    {
        _server.Route("/hello", 200, "hi"u8.ToArray());
        using var request = WebRequest.Get(_server.Url("/hello"));

        request.SendWebRequest();
        await request.Transferred.WaitAsync(Patience);

        Assert.True(request.isDone);
        Assert.Equal("hi", request.downloadHandler.text);
    }

    [Fact]
    public void A_request_is_sent_once_and_set_up_before_sending()
    {
        using var t = new TestRuntime();
        // An unusable address is enough here: the request counts as sent without any network
        // traffic.
        using var request = WebRequest.Get("localhost/x");
        request.SendWebRequest();

        Assert.Throws<InvalidOperationException>(() => request.SendWebRequest());
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("A", "b"));
        Assert.Throws<InvalidOperationException>(() => request.timeout = 3);
        Assert.Throws<InvalidOperationException>(() => request.uploadData = [1]);
        // Uses fresh requests, because a sent one would throw InvalidOperationException before the
        // header was examined. A line break in a value is refused since it would let the value add
        // a header of its own.
        Assert.Throws<ArgumentException>(() => new WebRequest("http://x").SetRequestHeader("Bad Name", "b"));
        Assert.Throws<ArgumentException>(() => new WebRequest("http://x").SetRequestHeader("A", "b\r\nInjected: 1"));
    }
}
