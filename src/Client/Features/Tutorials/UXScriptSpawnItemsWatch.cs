using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Ends a step when an item is created and enough of the wanted kind are on the main board.</summary>
public sealed class UXScriptSpawnItemsWatch(UXScriptSpawnItemsCriteria record) : UXScriptWatch
{
    Player? _player;

    protected override void Subscribe()
    {
        _player = GameState.Player;
        _player?.Subscribe(ModelEvent.ModelEventTypeOneofCase.ItemCreated, OnItemCreatedEvent);
    }

    protected override void Unsubscribe() => _player?.Unsubscribe(ModelEvent.ModelEventTypeOneofCase.ItemCreated, OnItemCreatedEvent);

    public void OnItemCreatedEvent(ModelEvent modelEvent) => Met(_player is { } owner && record.Match(owner));
}
