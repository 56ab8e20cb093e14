/*
 * Covers what DeviceInfo reports about the machine and how long its answers last. The device id
 * belongs to the install, meaning the runtime's persistent data folder, while the static overrides
 * last only as long as the runtime. The locale test needs no runtime, since
 * SystemLanguage.FromLocale works from its argument alone.
 */
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Services;

namespace PetHotel.Platform.Tests.Services;

[Collection("Runtime")]
public sealed class DeviceInfoTests
{
    [Fact]
    public void The_device_id_is_made_once_per_install()
    {
        var folder = Directory.CreateTempSubdirectory("pethotel-device-").FullName;
        try
        {
            string first;
            using (new Runtime(new RuntimeOptions { PersistentDataPath = folder, Seed = 1 }))
            {
                first = DeviceInfo.deviceUniqueIdentifier;
                Assert.Matches("^[0-9a-f]{32}$", first);
            }

            // Opening the same folder again plays a restart of the same install, so the id has to
            // match.
            using (new Runtime(new RuntimeOptions { PersistentDataPath = folder, Seed = 1 }))
            {
                Assert.Equal(first, DeviceInfo.deviceUniqueIdentifier);
            }

            // A TestRuntime counts as another install, so its id has to differ.
            using (var other = new TestRuntime())
            {
                Assert.NotEqual(first, DeviceInfo.deviceUniqueIdentifier);
            }
        }
        finally
        {
            // Runs after the using blocks have closed their runtimes, and also when an assertion
            // fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_desktop_describes_itself()
    {
        using var t = new TestRuntime();

        Assert.Equal(DeviceType.Desktop, DeviceInfo.deviceType);
        Assert.Equal(RuntimeInformation.OSDescription, DeviceInfo.operatingSystem);
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.deviceModel));
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.systemLanguage));
    }

    [Fact]
    public void Overrides_answer_until_the_runtime_ends()
    {
        var t = new TestRuntime();
        DeviceInfo.DeviceIdOverride = "device-1";
        DeviceInfo.DeviceTypeOverride = DeviceType.Handheld;
        DeviceInfo.OperatingSystemOverride = "Android OS 14 / API-34";

        Assert.Equal("device-1", DeviceInfo.deviceUniqueIdentifier);
        Assert.Equal(DeviceType.Handheld, DeviceInfo.deviceType);
        Assert.Equal("Android OS 14 / API-34", DeviceInfo.operatingSystem);

        t.Dispose();
        // Null means no override, so the device type below falls back to the real desktop answer.
        Assert.Null(DeviceInfo.DeviceIdOverride);
        Assert.Equal(DeviceType.Desktop, DeviceInfo.deviceType);
    }

    /// <summary>
    /// The language code at the front decides: "fr_CA.UTF-8" gives French through "fr", and a bare
    /// "de" is enough. Locales that name no language, and empty or null ones, give "Unknown"
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("fr_CA.UTF-8", "French")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("de", "German")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData(null, "Unknown")]
    public void The_language_comes_from_the_locale(string? locale, string language)
    {
        Assert.Equal(language, SystemLanguage.FromLocale(locale));
    }
}
