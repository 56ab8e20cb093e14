/*
 * Checks how the size and mode of the game window are chosen at start and carried from one run to
 * the next. WindowPlacement.Save writes a small JSON file, Load reads it back, and Opening then
 * lets the command line override what was loaded. A file that is missing, broken or out of range
 * gives WindowPlacement.Default rather than an exception.
 */
using Platform.Hosting;

namespace PetHotel.Platform.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Must differ from WindowPlacement.Default, or the tests could not tell a file that was read
    /// from one that was rejected.
    /// </summary>
    private static readonly WindowPlacement Remembered = new(1600, 900, true);
    private readonly TempFolder _dir = new();

    /// <summary>
    /// A windowed size replaces the remembered size and leaves full screen, but --fullscreen beside
    /// it turns full screen back on at the new size: 800x600 with both gives (800, 600, true).
    /// </summary>
    public static TheoryData<string[], WindowPlacement> Openings => new()
    {
        { [], Remembered },
        { ["--fullscreen"], Remembered },
        { ["--windowed", "1920x1080"], new(1920, 1080, false) },
        { ["--windowed", "800x600", "--fullscreen"], new(800, 600, true) },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_command_line_wins_over_the_remembered_window(string[] args, WindowPlacement expected) =>
        Assert.Equal(expected, WindowPlacement.Opening(Remembered, LaunchOptions.Parse(args)));

    [Fact]
    public void A_run_s_window_opens_the_next_one_and_a_damaged_or_odd_file_opens_the_default()
    {
        // Nothing has been saved yet, so this covers the missing file.
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(_dir.Path));

        Remembered.Save(_dir.Path);
        Assert.Equal(Remembered, WindowPlacement.Load(_dir.Path));

        // In turn: JSON cut off before its end, a size too small to accept, and a width of the
        // wrong type. One bad member discards the whole file, including the valid height of 900.
        foreach (var text in new[] { "{\"width\": 1600", "{\"width\": 10, \"height\": 10, \"fullScreen\": false}", "{\"width\": \"wide\", \"height\": 900, \"fullScreen\": true}" })
        {
            File.WriteAllText(_dir.File(WindowPlacement.FileName), text);
            Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(_dir.Path));
        }
    }

    // Files the quick reader takes and files it hands to the JSON reader: both give what the JSON reader would.
    public static TheoryData<string, bool> Files => new()
    {
        { "{\"width\":1600,\"height\":900,\"fullScreen\":true}", true },
        { "\r\n{ \"fullScreen\" : true ,\t\"height\": 900, \"width\": 1600 }\n", true },
        { "{\"width\": 1600, \"height\": 900, \"fullScreen\": true, \"monitor\": 2}", true },
        { "{\"\\u0077idth\": 1600, \"height\": 900, \"fullScreen\": true}", true },
        { "{\"width\": 1600, \"height\": 0900, \"fullScreen\": true}", false },
        { "{\"width\": 1600, \"height\": 900.5, \"fullScreen\": true}", false },
        { "{\"width\": 1600, \"height\": 900, \"fullScreen\": true} {}", false },
        { "{\"width\": 1600, \"height\": 900}", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_in_any_spacing_or_order_is_read_as_the_json_reader_reads_it(string text, bool remembered)
    {
        // Written by hand rather than through Save, since Save would not produce these spacings,
        // orders and errors.
        File.WriteAllText(_dir.File(WindowPlacement.FileName), text);
        Assert.Equal(remembered ? Remembered : WindowPlacement.Default, WindowPlacement.Load(_dir.Path));
    }

    public void Dispose() => _dir.Dispose();
}
