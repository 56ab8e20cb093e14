using Platform.Hosting;

namespace PetHotel.Platform.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly WindowPlacement Remembered = new(1600, 900, true);
    private readonly TempFolder _dir = new();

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
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(_dir.Path));

        Remembered.Save(_dir.Path);
        Assert.Equal(Remembered, WindowPlacement.Load(_dir.Path));

        foreach (var text in new[] { "{\"width\": 1600", "{\"width\": 10, \"height\": 10, \"fullScreen\": false}", "{\"width\": \"wide\", \"height\": 900, \"fullScreen\": true}" })
        {
            File.WriteAllText(_dir.File(WindowPlacement.FileName), text);
            Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(_dir.Path));
        }
    }

    public void Dispose() => _dir.Dispose();
}
