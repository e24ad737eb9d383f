using Tovaline.Client.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.UI.Sound;

/// <summary>Haptic feedback. A desktop has no haptic engine, so requests are only written to the log.</summary>
public sealed class HapticsManager(PlayerPreferencesManager preferences)
{
    static readonly Logger _log = Logger.For<HapticsManager>();

    public void Init() => _log.Info("Initializing haptics manager in a log only context");

    public void PlayExpression(HapticsExpression expression)
    {
        if (preferences.HapticsEnabled)
        {
            _log.Info("Playing expression " + expression);
        }
    }
}
