/*
 * Exercises the static PlayerPrefs through the life of a runtime, with one temporary folder
 * standing for one player's data. A test usually opens a runtime with Start, changes values,
 * disposes it and opens another on the same folder to see what reached the disk. Values live in
 * memory until Save, Flush, a pause or the end of the runtime writes them. The remaining tests
 * cover type mismatches, damaged files and use with no runtime at all.
 */
using Platform.Core;
using Platform.Storage;

namespace PetHotel.Platform.Tests.Storage;

/// <summary>
/// PlayerPrefs is static and works on the running runtime, so these tests must not overlap with
/// others that start one. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Runtime")]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempFolder _a = new();
    private readonly TempFolder _b = new();

    public void Dispose()
    {
        _a.Dispose();
        _b.Dispose();
    }

    /// <summary>
    /// Dispose the result before starting the next run: that is when unsaved changes are written.
    /// </summary>
    private static Runtime Start(TempFolder dir) => new(new RuntimeOptions { PersistentDataPath = dir.Path, Seed = 1 });

    [Fact]
    public void Values_saved_in_one_run_are_read_in_the_next()
    {
        using (Start(_a))
        {
            PlayerPrefs.SetInt("show_ads_count", 3);
            PlayerPrefs.SetFloat("volume", 0.25f);
            PlayerPrefs.SetString("default_url_tav", "https://example.org/app?id=1&x=\"q\"");
            // JSON has no number for NaN, so this value checks that the file format can still
            // carry it.
            PlayerPrefs.SetFloat("odd", float.NaN);
            PlayerPrefs.Save();
        }

        using (Start(_a))
        {
            Assert.Equal(3, PlayerPrefs.GetInt("show_ads_count"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
            Assert.Equal("https://example.org/app?id=1&x=\"q\"", PlayerPrefs.GetString("default_url_tav"));
            Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        }
    }

    [Fact]
    public void Changes_not_saved_are_written_when_the_runtime_ends()
    {
        using (Start(_a))
        {
            PlayerPrefs.SetInt("click_tav_ads_count", 7);
            // Proves that setting a value does not touch the disk, so the 7 read below can only
            // have been written when the runtime was disposed.
            Assert.False(File.Exists(_a.File(PlayerPrefs.FileName)));
        }

        using (Start(_a))
        {
            Assert.Equal(7, PlayerPrefs.GetInt("click_tav_ads_count"));
        }
    }

    [Fact]
    public void Flush_writes_pending_changes_for_a_pause()
    {
        using var rt = Start(_a);
        PlayerPrefs.SetInt("k", 1);

        PlayerPrefs.Flush();

        // Reads the file while the runtime is still alive, so the write at disposal cannot be what
        // makes this pass. The match includes the space after the colon and so depends on how the
        // JSON is laid out.
        Assert.Contains("\"k\": 1", File.ReadAllText(_a.File(PlayerPrefs.FileName)));

        PlayerPrefs.SetInt("k", 2);
        // Pausing must write by itself; there is no Save or Flush after the second SetInt.
        rt.SetPaused(true);
        Assert.Contains("\"k\": 2", File.ReadAllText(_a.File(PlayerPrefs.FileName)));
    }

    [Fact]
    public void Two_runtimes_with_different_folders_do_not_share_values()
    {
        using (Start(_a))
        {
            PlayerPrefs.SetInt("show_ads_count", 5);
        }

        using (Start(_b))
        {
            Assert.False(PlayerPrefs.HasKey("show_ads_count"));
            Assert.Equal(-1, PlayerPrefs.GetInt("show_ads_count", -1));
            PlayerPrefs.SetInt("show_ads_count", 9);
        }

        // Returning to the first folder shows that the 9 stored in the other one did not replace
        // its 5.
        using (Start(_a))
        {
            Assert.Equal(5, PlayerPrefs.GetInt("show_ads_count"));
        }
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_read_as_another_type_gives_the_default(string storedAs)
    {
        using var rt = Start(_a);
        switch (storedAs)
        {
            case "int": PlayerPrefs.SetInt("k", 1); break;
            case "float": PlayerPrefs.SetFloat("k", 1f); break;
            default: PlayerPrefs.SetString("k", "1"); break;
        }

        Assert.True(PlayerPrefs.HasKey("k"));
        // A getter returns the stored value just for its own type and does no conversion. With
        // "int" stored, GetInt gives 1, while GetFloat gives 42 and GetString gives "none",
        // although HasKey is true.
        Assert.Equal(storedAs == "int" ? 1 : 42, PlayerPrefs.GetInt("k", 42));
        Assert.Equal(storedAs == "float" ? 1f : 42f, PlayerPrefs.GetFloat("k", 42f));
        Assert.Equal(storedAs == "string" ? "1" : "none", PlayerPrefs.GetString("k", "none"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        using (Start(_a))
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetInt("b", 2);
            PlayerPrefs.SetInt("c", 3);
            PlayerPrefs.Save();
            // Deleted after the Save, so the file still holds "a" at this point and the removal
            // must be written when the runtime ends.
            PlayerPrefs.DeleteKey("a");
        }

        using (Start(_a))
        {
            Assert.False(PlayerPrefs.HasKey("a"));
            Assert.Equal(2, PlayerPrefs.GetInt("b"));
            PlayerPrefs.DeleteAll();
        }

        using (Start(_a))
        {
            Assert.False(PlayerPrefs.HasKey("b"));
            Assert.False(PlayerPrefs.HasKey("c"));
        }
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_previous_copy()
    {
        using (Start(_a))
        {
            PlayerPrefs.SetInt("day", 1);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("day", 2);
            // The second save moves day = 1 into the backup, which is what the damaged file falls
            // back to below.
            PlayerPrefs.Save();
        }

        // Written with File directly, so the backup is left alone while the main file becomes JSON
        // cut off in the middle of a key.
        File.WriteAllText(_a.File(PlayerPrefs.FileName), "{\"ints\": {\"da");

        using (Start(_a))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("day"));
        }
    }

    [Fact]
    public void Unreadable_preferences_start_empty_with_a_warning()
    {
        // Nothing was saved in this folder before, so there is no backup to fall back to and the
        // preferences must start empty.
        File.WriteAllText(_a.File(PlayerPrefs.FileName), "not json");

        using var rt = Start(_a);

        Assert.False(PlayerPrefs.HasKey("day"));
        Assert.Contains(rt.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be read"));
    }

    [Fact]
    public void Without_a_runtime_the_failure_says_so()
    {
        // Needs no runtime to be alive, which holds because the tests here dispose the ones they
        // start.
        var e = Assert.Throws<InvalidOperationException>(() => PlayerPrefs.GetInt("k"));
        Assert.Contains("runtime", e.Message);
    }
}
