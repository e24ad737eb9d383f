using Tovaline.Client.UI;
using Tovaline.Client.UI.Sound;
using ServiceLocator = Tovaline.Rules.Core.ServiceLocator;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The screen's services as the board reads them; this file sees only the client's registry slots.</summary>
internal static class WordboardServices
{
    public static SoundManager? Sound => ServiceLocator.Sound;

    public static HapticsManager? Haptics => ServiceLocator.Haptics;

    public static UIManager? UI => ServiceLocator.UI;
}
