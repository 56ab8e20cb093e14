using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// What the game may learn of the device. The unique id is random, made once per install and kept
/// in "device_id.txt" in the persistent data folder; it identifies this install and nothing else.
/// Knobs (reset when a runtime ends): each value has an override for tests.
/// </summary>
public static class DeviceInfo
{
    public const string DeviceIdFileName = "device_id.txt";

    private static readonly object Gate = new();
    private static readonly Lazy<string> MachineModel = new(ReadMachineModel);
    private static (string Folder, string Id)? _id;

    static DeviceInfo() => StaticState.Register(Reset);

    public static string? DeviceIdOverride { get; set; }

    public static DeviceType? DeviceTypeOverride { get; set; }

    public static string? OperatingSystemOverride { get; set; }

    public static string? DeviceModelOverride { get; set; }

    public static string? LanguageOverride { get; set; }

    /// <summary>32 hexadecimal digits, the same for every run of this install (this persistent data folder).</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            if (DeviceIdOverride is { } fixedId)
            {
                return fixedId;
            }

            var folder = Runtime.Current.App.PersistentDataPath;
            lock (Gate)
            {
                if (_id is not { } known || known.Folder != folder)
                {
                    _id = known = (folder, InstallValue.ReadOrCreate(folder, DeviceIdFileName, MakeId));
                }

                return known.Id;
            }
        }
    }

    public static DeviceType deviceType => DeviceTypeOverride ?? DeviceType.Desktop;

    /// <summary>The system's one-line description: name, version and build.</summary>
    public static string operatingSystem => OperatingSystemOverride ?? RuntimeInformation.OSDescription;

    /// <summary>The machine's product name where the system tells it, else "PC".</summary>
    public static string deviceModel => DeviceModelOverride ?? MachineModel.Value;

    /// <summary>The user's language by its English name ("English", "French", ...), or "Unknown".</summary>
    public static string systemLanguage => LanguageOverride ?? SystemLanguage.FromEnvironment();

    private static string MakeId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static string ReadMachineModel()
    {
        try
        {
            const string Dmi = "/sys/devices/virtual/dmi/id/";
            var vendor = File.Exists(Dmi + "sys_vendor") ? File.ReadAllText(Dmi + "sys_vendor").Trim() : "";
            var product = File.Exists(Dmi + "product_name") ? File.ReadAllText(Dmi + "product_name").Trim() : "";
            var model = $"{vendor} {product}".Trim();
            return model.Length > 0 ? model : "PC";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "PC";
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            _id = null;
        }

        DeviceIdOverride = null;
        DeviceTypeOverride = null;
        OperatingSystemOverride = null;
        DeviceModelOverride = null;
        LanguageOverride = null;
    }
}
