/*
 * Tests that SaveWriter keeps the order of writes, merges waiting writes to the same file and
 * reports failures through a callback. It runs either directly or on a background thread, chosen
 * by the static InBackground, which each test sets back to false. Flush waits for pending writes,
 * so files and callback results are checked after it.
 */
using System.Text;
using Platform.Storage;

namespace PetHotel.Platform.Tests.Storage;

public sealed class SaveWriterTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_burst_written_in_the_background_keeps_its_order_and_writes_each_file_once_with_its_newest_bytes()
    {
        var a = Path.GetFullPath(_dir.File("a.sav"));
        var b = Path.GetFullPath(_dir.File("b.sav"));
        var replaced = new List<string>();
        using var firstStarted = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        var errors = new List<Exception>();

        // The first write is held on the writer thread until the rest of the burst has been made.
        void Watch(SafeWriteStep step, string path)
        {
            // The hook is static and sees writes to other files too; those must be neither held
            // nor recorded.
            if (path != a && path != b)
            {
                return;
            }

            // Holds just the first write: firstStarted stays set afterwards, so later ones pass
            // straight through.
            if (step == SafeWriteStep.TempWritten && !firstStarted.IsSet)
            {
                firstStarted.Set();
                goOn.Wait();
            }

            if (step == SafeWriteStep.Replaced)
            {
                // The hook adds to the list from the writer's thread.
                lock (replaced)
                {
                    replaced.Add($"{System.IO.Path.GetFileNameWithoutExtension(path)}={File.ReadAllText(path)}");
                }
            }
        }

        void Write(string path, string text) => SaveWriter.Write(path, Encoding.UTF8.GetBytes(text), (_, e) => errors.Add(e));

        SafeFile.StepHook += Watch;
        SaveWriter.InBackground = true;
        try
        {
            Write(a, "0");
            // Without this wait, "0" might still be queued when the loop starts and be replaced by
            // a newer value, so it would never be written.
            firstStarted.Wait();
            for (var i = 1; i < 50; i++)
            {
                Write(a, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            Write(b, "b");
            Write(a, "50");
            goOn.Set();
            SaveWriter.Flush();
        }
        finally
        {
            SaveWriter.InBackground = false;
            SafeFile.StepHook -= Watch;
            // Releases the writer thread even when the test fails before reaching the first Set,
            // so that it does not stay blocked.
            goOn.Set();
        }

        // "1" to "49" are dropped because newer bytes for a were waiting. The last write of a came
        // after b, so a=50 follows b although a was queued earlier.
        Assert.Equal(["a=0", "b=b", "a=50"], replaced);
        Assert.Equal("50", File.ReadAllText(a));
        Assert.Equal("b", File.ReadAllText(b));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_that_fails_is_reported_and_the_next_one_still_goes_through(bool background)
    {
        // The folder "gone" is never created, which makes the write fail.
        var missing = _dir.File(Path.Combine("gone", "a.sav"));
        var fine = _dir.File("b.sav");
        var failed = new List<string>();
        SaveWriter.InBackground = background;
        try
        {
            SaveWriter.Write(missing, [1], (path, _) => failed.Add(path));
            SaveWriter.Write(fine, [2], (path, _) => failed.Add(path));
            // In the background case both writes may still be pending; the failure is known only
            // once this returns.
            SaveWriter.Flush();
        }
        finally
        {
            SaveWriter.InBackground = false;
        }

        Assert.Equal([missing], failed);
        Assert.Equal([2], File.ReadAllBytes(fine));
    }
}
