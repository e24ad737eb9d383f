using Tovaline.Rules.Core.Registry;

namespace Tovaline.Client.Social;

/// <summary>The game's side of the social events; with the social layer offline there are none to run.</summary>
public sealed class GameEventManager : IActiveEvents
{
    public bool IsEnabled { get; private set; }

    public void Init() => IsEnabled = ServiceLocatorSocial.IsOnline;

    public IReadOnlyList<string> GetActiveEventTemplateNames() => [];
}
