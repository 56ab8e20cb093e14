/*
 * Pins down how SafeFile writes, reads and deletes through two companion files, ".tmp" for the
 * write in progress and ".bak" for the previous content. Most tests write a file, put the folder
 * into the state a crash or loss would leave, and check which copy is read. One theory uses the
 * static StepHook to stop a write after a given step and checks that a whole copy is still there.
 */
using System.Text;
using Platform.Storage;

namespace PetHotel.Platform.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Write_then_read_keeps_the_previous_copy_as_backup()
    {
        var path = _dir.File("save.dat");

        SafeFile.WriteAllBytes(path, [1, 2, 3]);
        SafeFile.WriteAllBytes(path, [4, 5]);

        Assert.Equal([4, 5], SafeFile.ReadAllBytes(path));
        // Read with File, not SafeFile, to see the backup itself and not whatever copy SafeFile
        // would choose.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Text_is_utf8_without_byte_order_mark()
    {
        var path = _dir.File("a.txt");

        SafeFile.WriteAllText(path, "héllo 🐶");

        // Compared byte for byte, since a byte order mark would add three bytes at the front that
        // a text reader would hide.
        Assert.Equal(Encoding.UTF8.GetBytes("héllo 🐶"), File.ReadAllBytes(path));
        Assert.Equal("héllo 🐶", SafeFile.ReadAllText(path));
    }

    [Fact]
    public void Reading_falls_back_to_the_backup_when_the_file_is_missing()
    {
        var path = _dir.File("save.dat");
        SafeFile.WriteAllBytes(path, [1]);
        SafeFile.WriteAllBytes(path, [2]);
        File.Delete(path);

        // Exists counts the backup too: the main file has just been deleted.
        Assert.True(SafeFile.Exists(path));
        Assert.Equal([1], SafeFile.ReadAllBytes(path));
    }

    [Fact]
    public void Reading_a_rejected_file_falls_back_to_the_backup()
    {
        var path = _dir.File("save.dat");
        SafeFile.WriteAllText(path, "good");
        SafeFile.WriteAllText(path, "best");
        File.WriteAllText(path, "be"); // torn by a writer that was not crash-safe

        // The check is run on each copy in turn. "be" has 2 bytes and is refused, then the backup
        // "good" has 4 and is accepted.
        Assert.True(SafeFile.TryReadAllBytes(path, b => b.Length == 4, out var bytes));
        Assert.Equal("good", Encoding.UTF8.GetString(bytes));
        // Neither copy is 5 bytes long, so the result is false and no exception is thrown.
        Assert.False(SafeFile.TryReadAllBytes(path, b => b.Length == 5, out _));
    }

    [Fact]
    public void Missing_file_and_backup_is_reported_clearly()
    {
        var path = _dir.File("none.dat");

        Assert.False(SafeFile.Exists(path));
        // Passing null means no check of the content; the result is false because there is nothing
        // to read.
        Assert.False(SafeFile.TryReadAllBytes(path, null, out _));
        var e = Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllBytes(path));
        Assert.Contains("none.dat", e.Message);
    }

    [Fact]
    public void Writing_into_a_missing_folder_fails_at_the_call()
    {
        var path = Path.Combine(_dir.Path, "no-such-folder", "x.dat");

        Assert.Throws<DirectoryNotFoundException>(() => SafeFile.WriteAllBytes(path, [1]));
    }

    [Fact]
    public void Delete_removes_file_backup_and_left_over_temp()
    {
        var path = _dir.File("save.dat");
        SafeFile.WriteAllBytes(path, [1]);
        SafeFile.WriteAllBytes(path, [2]);
        File.WriteAllBytes(path + ".tmp", [9]);

        SafeFile.Delete(path);
        // A second delete finds none of the three files and must still succeed.
        SafeFile.Delete(path);

        Assert.Empty(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void A_truncated_temp_file_from_a_crash_is_ignored_and_replaced()
    {
        var path = _dir.File("save.dat");
        SafeFile.WriteAllText(path, "old");
        File.WriteAllText(path + ".tmp", "ne"); // the crash came while the temp file was written

        // Reading does not look at the temporary file, so the half-written "ne" is never taken for
        // content.
        Assert.Equal("old", SafeFile.ReadAllText(path));
        SafeFile.WriteAllText(path, "new");
        Assert.Equal("new", SafeFile.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>A write stopped after each of its steps leaves either the old or the new content readable.</summary>
    [Theory]
    [InlineData(SafeWriteStep.TempWritten, "old")]
    [InlineData(SafeWriteStep.BackupKept, "old")]
    [InlineData(SafeWriteStep.Replaced, "new")]
    internal void A_write_stopped_after_any_step_leaves_a_whole_copy(SafeWriteStep step, string expected)
    {
        var path = _dir.File("save.dat");
        SafeFile.WriteAllText(path, "old");
        // The hook receives full paths, so the comparison in Stop needs one as well.
        var full = Path.GetFullPath(path);
        SafeFile.StepHook += Stop;
        try
        {
            Assert.Throws<StoppedException>(() => SafeFile.WriteAllText(path, "new"));
        }
        finally
        {
            // The hook is static; left in place, it would also stop the "after" write below.
            SafeFile.StepHook -= Stop;
        }

        Assert.Equal(expected, SafeFile.ReadAllText(path));
        // Whatever the stopped write left behind must not get in the way of the next one.
        SafeFile.WriteAllText(path, "after");
        Assert.Equal("after", SafeFile.ReadAllText(path));

        void Stop(SafeWriteStep at, string file)
        {
            // The path is compared too, because writes made by other tests can reach the same
            // static hook.
            if (at == step && file == full)
            {
                throw new StoppedException();
            }
        }
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws, which wants the exact type, accepts the hook's
    /// stop and not a real I/O failure.
    /// </summary>
    private sealed class StoppedException : Exception;
}
