/*
 * Checks how LogText.Plain turns a LogLine into one plain line, with markup tags dropped and the
 * level put in front for warnings and errors.
 */
using Platform.Core;

namespace PetHotel.Platform.Tests.Core;

public sealed class LogTextTests
{
    /// <summary>
    /// "error: Error: twice" shrinks to one "Error: ", while "&lt; b and c &gt;" stays because not
    /// every bracket pair is a tag.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "save data", "save data")]
    [InlineData(LogLevel.Info, "<color=yellow>GA log:</color> icons_click", "GA log: icons_click")]
    [InlineData(LogLevel.Warning, "No <b>sound</b> device", "Warning: No sound device")]
    [InlineData(LogLevel.Error, "Error: Cannot resolve destination host", "Error: Cannot resolve destination host")]
    [InlineData(LogLevel.Error, "error: Error: twice", "Error: twice")]
    [InlineData(LogLevel.Error, "<color=red>Ads log [tav_ads]:</color> timeout", "Error: Ads log [tav_ads]: timeout")]
    [InlineData(LogLevel.Warning, "a < b and c > d, <size=2>", "Warning: a < b and c > d, ")]
    public void Lines_read_plain_with_their_level_said_once(LogLevel level, string text, string expected) =>
        Assert.Equal(expected, LogText.Plain(new LogLine(level, text)));
}
