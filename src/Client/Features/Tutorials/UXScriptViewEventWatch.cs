using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Ends a step at the first view event that meets one of its entries.</summary>
public sealed class UXScriptViewEventWatch(UXScriptViewEventCriteria record) : UXScriptWatch
{
    protected override void Subscribe() => ServiceLocator.ViewEvents?.OnAnyEvent.Add(OnViewEventRaised);

    protected override void Unsubscribe() => ServiceLocator.ViewEvents?.OnAnyEvent.Remove(OnViewEventRaised);

    public void OnViewEventRaised(ViewEvent viewEvent) => Met(UXScriptViewEventMatch.Match(record.Events, viewEvent));
}
