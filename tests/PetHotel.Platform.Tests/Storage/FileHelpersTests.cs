/*
 * Covers the plain file operations of FileHelpers on real files in a temporary folder that is
 * deleted after each test. The cases concentrate on the edges callers depend on: missing files,
 * backups left by rewriting, existing destinations and existing folders.
 */
using Platform.Storage;

namespace PetHotel.Platform.Tests.Storage;

public sealed class FileHelpersTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_missing_file_reads_as_null_and_deletes_without_error()
    {
        var path = _dir.File("default_icon.png");

        Assert.False(FileHelpers.Exists(path));
        Assert.Null(FileHelpers.ReadAllBytesOrNull(path));
        // Has no assertion of its own; the test fails if deleting a missing file throws.
        FileHelpers.Delete(path);
    }

    [Fact]
    public void Deleting_a_rewritten_file_leaves_no_backup_to_read()
    {
        var path = _dir.File("temp_video_1.mp4");
        FileHelpers.WriteAllBytes(path, [1]);
        // Rewriting is what creates a backup of [1]. If Delete removed just the main file, the
        // read below could bring those old bytes back.
        FileHelpers.WriteAllBytes(path, [2]);

        FileHelpers.Delete(path);

        Assert.False(FileHelpers.Exists(path));
        Assert.Null(FileHelpers.ReadAllBytesOrNull(path));
    }

    [Fact]
    public void Copy_makes_a_new_file_and_refuses_to_overwrite()
    {
        var source = _dir.File("default_video.mp4");
        var destination = _dir.File("temp_video_0.mp4");
        FileHelpers.WriteAllBytes(source, [1, 2, 3]);

        FileHelpers.Copy(source, destination);

        Assert.Equal([1, 2, 3], FileHelpers.ReadAllBytes(destination));
        // The destination now exists, so the same copy that worked a moment ago must throw and not
        // replace it.
        Assert.Throws<IOException>(() => FileHelpers.Copy(source, destination));
        Assert.Throws<FileNotFoundException>(() => FileHelpers.Copy(_dir.File("none"), _dir.File("other")));
    }

    [Fact]
    public void Create_directory_makes_parents_and_accepts_an_existing_folder()
    {
        var nested = Path.Combine(_dir.Path, "cache", "ads");

        FileHelpers.CreateDirectory(nested);
        // The repeated call must be accepted quietly, since the folder is already there.
        FileHelpers.CreateDirectory(nested);
        FileHelpers.WriteAllText(Path.Combine(nested, "a.json"), "{}");

        Assert.True(FileHelpers.DirectoryExists(nested));
        Assert.Equal("{}", FileHelpers.ReadAllText(Path.Combine(nested, "a.json")));
    }
}
