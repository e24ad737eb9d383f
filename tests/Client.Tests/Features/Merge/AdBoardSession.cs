using Tovaline.Desktop.StandIns;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Merge;

/// <summary>A shared boot whose adverts come from the desktop's test network, which the tests may turn against the game.</summary>
public sealed class AdBoardSession : BoardSession
{
    public AdBoardSession()
        : this(new DesktopAdMediation())
    {
    }

    AdBoardSession(DesktopAdMediation ads)
        : base(new GameDriverOptions(Ads: ads)) => Ads = ads;

    public DesktopAdMediation Ads { get; }
}
