namespace Tovaline.Rules.Core;

/// <summary>What the build environment asks of the device.</summary>
public interface IDeviceInfo
{
    /// <summary>The device's stable unique identifier.</summary>
    string DeviceId { get; }

    string Model { get; }

    /// <summary>The device's locale identifier (pt_BR or pt-BR); empty when unknown.</summary>
    string Locale { get; }

    /// <summary>The platform's SDK level, as the store and notification rules read it.</summary>
    int AndroidSdkLevel { get; }
}
