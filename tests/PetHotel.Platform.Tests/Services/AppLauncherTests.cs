using Platform.Services;

namespace PetHotel.Platform.Tests.Services;

[Collection("Runtime")]
public sealed class AppLauncherTests
{
    [Fact]
    public void Installed_apps_launch_and_others_do_not()
    {
        using var t = new TestRuntime();
        AppLauncher.Install("com.maker.pets", "com.maker.cars");

        Assert.True(AppLauncher.IsInstalled("com.maker.pets"));
        Assert.False(AppLauncher.IsInstalled("com.maker.boats"));
        Assert.True(AppLauncher.Launch("com.maker.cars"));
        Assert.False(AppLauncher.Launch("com.maker.boats"));
        // Only the successful launch is recorded; the refused one leaves no entry.
        Assert.Equal(["com.maker.cars"], AppLauncher.Launched);

        AppLauncher.Uninstall("com.maker.cars");
        Assert.False(AppLauncher.Launch("com.maker.cars"));
    }

    [Fact]
    public void A_failing_package_manager_throws_and_everything_resets_with_the_runtime()
    {
        var t = new TestRuntime();
        AppLauncher.Install("com.maker.pets");
        AppLauncher.Launch("com.maker.pets");
        // With this switch on, even an installed app throws, so callers must handle an exception
        // as well as a false result.
        AppLauncher.QueryFails = true;

        Assert.Throws<InvalidOperationException>(() => AppLauncher.Launch("com.maker.pets"));
        Assert.Throws<InvalidOperationException>(() => AppLauncher.IsInstalled("com.maker.pets"));

        // Disposed by hand so that the state left afterwards can be checked.
        t.Dispose();
        Assert.False(AppLauncher.QueryFails);
        Assert.Empty(AppLauncher.InstalledApps);
        Assert.Empty(AppLauncher.Launched);
    }
}
