using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Ads;

/// <summary>One placement of the settings file: the SDK's ad unit behind one of the game's placement names.</summary>
public sealed class AdPlacementSettings
{
    static readonly Logger _log = Logger.For<AdPlacementSettings>();

    public string PlacementName { get; private set; } = "";

    public string PlacementSize { get; private set; } = "";

    public string PlacementPosition { get; private set; } = "";

    public string PlacementColor { get; private set; } = "";

    public bool Enabled { get; private set; }

    public bool Parse(IDictionary<string, object?> rawSettings)
    {
        PlacementName = rawSettings.SafeGetString("PlacementName", "") ?? "";
        if (PlacementName.Length == 0)
        {
            _log.Error("Failed to parse placement settings, no name was provided");
            return false;
        }

        PlacementSize = rawSettings.SafeGetString("Size", "") ?? "";
        PlacementPosition = rawSettings.SafeGetString("Position", "") ?? "";
        PlacementColor = rawSettings.SafeGetString("Color", "") ?? "";
        Enabled = rawSettings.SafeGetBool("Enabled", false);
        return true;
    }
}
