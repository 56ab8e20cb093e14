using Platform.Services;

namespace PetHotel.Platform.Tests.Services;

[Collection("Runtime")]
public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://play.example.org/store/apps/details?id=com.maker.pets", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        using var t = new TestRuntime();
        UrlOpener.RecordOnly = true;

        Assert.Equal(opened, UrlOpener.Open(url));
        Assert.Equal(opened ? [url] : [], UrlOpener.Opened);
    }

    [Fact]
    public void The_record_is_cleared_when_the_runtime_ends_and_the_desktop_settings_stay()
    {
        var t = new TestRuntime();
        UrlOpener.RecordOnly = true;
        UrlOpener.Open("https://example.org/");

        t.Dispose();

        Assert.Empty(UrlOpener.Opened);
        Assert.True(UrlOpener.RecordOnly);
    }
}
