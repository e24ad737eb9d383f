using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// Shows a watch-a-video button's ready look while a rewarded video can be offered and its not-ready look
/// otherwise, looking again twice a second.
/// </summary>
public sealed class RewardedVideoButtonToggle(Node? readyObject, Node? notReadyObject) : Component
{
    public const float TickRate = 0.5f;
    public const float SimulatedDelaySeconds = 15;

    float _lastTick;

    public Node? RewardedVideoReadyObject { get; } = readyObject;

    public Node? RewardedVideoNotReadyObject { get; } = notReadyObject;

    public void UpdateNow()
    {
        _lastTick = Clock.RealtimeSinceStartup;
        var available = Environment.Current?.DoSimulatedAds == true
            ? Clock.RealtimeSinceStartup > SimulatedDelaySeconds
            : ServiceLocator.AdMediation?.IsRewardedVideoAvailable() == true;
        if (RewardedVideoReadyObject is { } ready)
        {
            ready.Active = available;
        }

        if (RewardedVideoNotReadyObject is { } notReady)
        {
            notReady.Active = !available;
        }
    }

    /// <summary>Bound to the not-ready look: says why there is no video.</summary>
    public void OnClickUnavailable() =>
        AlertDialog.Display(Loc.Alize("rv_not_available_header"), Loc.Alize("rv_not_available_body"), "OK", false).WrapErrors();

    protected override void OnStart() => UpdateNow();

    protected override void OnUpdate(float deltaSeconds)
    {
        if (Clock.RealtimeSinceStartup - _lastTick > TickRate)
        {
            UpdateNow();
        }
    }
}
