/*
 * Checks how MessagingService makes, stores and announces the push token. The token is kept in a
 * file in the persistent data folder, so it survives a restart and differs between installs.
 * Requests are asynchronous and the event arrives on a worker thread, so tests await with a time
 * limit and guard what handlers write. The static knobs shape the requests made after they are
 * set.
 */
using Platform.Core;
using Platform.Services;

namespace PetHotel.Platform.Tests.Services;

[Collection("Runtime")]
public sealed class MessagingServiceTests
{
    /// <summary>
    /// Limits each awaited request, so a token that never comes fails the test with a timeout
    /// instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task The_token_is_made_once_per_install_and_kept_across_runs()
    {
        var folder = Directory.CreateTempSubdirectory("pethotel-token-").FullName;
        try
        {
            string first;
            using (new Runtime(new RuntimeOptions { PersistentDataPath = folder, Seed = 1 }))
            {
                first = await MessagingService.GetTokenAsync().WaitAsync(Patience);
                Assert.Equal(first, await MessagingService.GetTokenAsync().WaitAsync(Patience));
            }

            using (new Runtime(new RuntimeOptions { PersistentDataPath = folder, Seed = 1 }))
            {
                Assert.Equal(first, await MessagingService.GetTokenAsync().WaitAsync(Patience));
            }

            // Trim lets the file end in a line break without failing the comparison.
            Assert.Equal(first, File.ReadAllText(Path.Combine(folder, MessagingService.TokenFileName)).Trim());
            // The shape adds up to 163 characters: 22, a colon, the six of "APA91b", then 134.
            Assert.Matches("^[A-Za-z0-9_-]{22}:APA91b[A-Za-z0-9_-]{134}$", first);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Another_install_gets_another_token()
    {
        string a, b;
        using (var t = new TestRuntime())
        {
            a = await MessagingService.GetTokenAsync().WaitAsync(Patience);
        }

        using (var t = new TestRuntime())
        {
            b = await MessagingService.GetTokenAsync().WaitAsync(Patience);
        }

        Assert.NotEqual(a, b);
    }

    [Fact]
    public async Task Token_received_is_raised_once_per_runtime_on_a_worker_thread()
    {
        using var t = new TestRuntime();
        var received = new List<(string Token, int Thread)>();
        MessagingService.TokenReceived += token =>
        {
            // The handler runs on a worker thread, while the list belongs to the test.
            lock (received)
            {
                received.Add((token, Environment.CurrentManagedThreadId));
            }
        };
        var mainThread = Environment.CurrentManagedThreadId;

        var token = await MessagingService.GetTokenAsync().WaitAsync(Patience);
        await MessagingService.GetTokenAsync().WaitAsync(Patience);

        // Two requests were made above, yet only the first one raises the event.
        var (seen, thread) = Assert.Single(received);
        Assert.Equal(token, seen);
        Assert.NotEqual(mainThread, thread);
    }

    [Fact]
    public async Task Knobs_make_the_request_fail_wait_or_answer_a_fixed_token()
    {
        using var t = new TestRuntime();

        MessagingService.Fail = true;
        await Assert.ThrowsAsync<InvalidOperationException>(() => MessagingService.GetTokenAsync().WaitAsync(Patience));
        // A failed request must leave no file behind, or a later run would take its content for
        // the install's token.
        Assert.False(File.Exists(Path.Combine(t.DataFolder, MessagingService.TokenFileName)));

        MessagingService.Fail = false;
        MessagingService.Delay = Timeout.InfiniteTimeSpan;
        // This request took the infinite delay when it was made, so resetting Delay below does not
        // wake it.
        var never = MessagingService.GetTokenAsync();

        MessagingService.Delay = TimeSpan.Zero;
        MessagingService.FixedToken = "fixed-token";
        Assert.Equal("fixed-token", await MessagingService.GetTokenAsync().WaitAsync(Patience));
        Assert.False(never.IsCompleted);
    }
}
