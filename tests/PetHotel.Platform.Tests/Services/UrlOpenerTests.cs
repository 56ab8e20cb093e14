/*
 * Checks which addresses UrlOpener accepts, in what form it passes them on, and how
 * Application.OpenURL reaches it. Each test sets RecordOnly and reads the results from Opened.
 * That list is emptied when the runtime ends, but RecordOnly stays as it was set.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace PetHotel.Platform.Tests.Services;

[Collection("Runtime")]
public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://play.example.org/store/apps/details?id=com.maker.pets", "https://play.example.org/store/apps/details?id=com.maker.pets")]
    [InlineData("http://example.org/", "http://example.org/")]
    [InlineData(" HTTPS://Example.ORG/a b\n", "https://example.org/a%20b")]
    [InlineData("https://example.org/x\" --new-window \"file:///etc/passwd", "https://example.org/x%22%20--new-window%20%22file:///etc/passwd")]
    [InlineData("https://example.org", "https://example.org/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("; rm -rf ~", null)]
    [InlineData("", null)]
    public void Only_web_addresses_are_opened_and_the_opener_gets_them_parsed_and_normalised(string url, string? opened)
    {
        using var t = new TestRuntime();
        UrlOpener.RecordOnly = true;

        Assert.Equal(opened is not null, UrlOpener.Open(url));
        Assert.Equal(opened is null ? [] : [opened], UrlOpener.Opened);
    }

    [Fact]
    public void The_application_opens_addresses_through_the_opener_the_host_hands_in()
    {
        // Install connects the runtime's App.UrlOpener to UrlOpener, which is how the OpenURL call
        // below ends up in Opened.
        using var t = new TestRuntime(configure: rt => PlatformSetup.Install(rt, backend: null));
        UrlOpener.RecordOnly = true;
        Application.OpenURL("https://example.org/");
        Assert.Equal(["https://example.org/"], UrlOpener.Opened);

        var handed = new List<string>();
        // Replacing the delegate sends later calls to the new one.
        t.Runtime.App.UrlOpener = handed.Add;
        Application.OpenURL("https://example.org/other");
        Assert.Equal(["https://example.org/other"], handed);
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
