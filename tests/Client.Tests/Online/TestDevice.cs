/*
 * Answers each device property with a constant, so tests using it see the same device.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Online;

/// <summary>A device with a fixed identity.</summary>
sealed class TestDevice : IDeviceInfo
{
    public string DeviceId => "test-device-0001";

    public string Model => "Test Model";

    public string Locale => "en-US";

    public int AndroidSdkLevel => 34;
}
