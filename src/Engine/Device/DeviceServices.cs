namespace Tovaline.Engine.Device;

/// <summary>Everything the program asks of the device, gathered once at start and handed to the client.</summary>
public sealed record DeviceServices(
    DataFolder DataFolder,
    PreferenceStore Preferences,
    string DeviceId,
    string Model,
    DeviceLocale Locale,
    UrlOpener Links)
{
    public static DeviceServices Open(DataFolder folder) =>
        new(folder, PreferenceStore.Open(folder), DeviceInfo.StableId(folder), DeviceInfo.ModelName(), DeviceLocale.Current, new UrlOpener());
}
