/*
 * Announces a granted wheel prize as a model event carrying the whole layout and the winner's
 * index; raising and subscribing meet on the same oneof case.
 */
namespace Tovaline.Game;

public sealed partial class PrizeWheelRewardGrantedModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.PrizeWheelRewardGranted;

    public static void Raise(Player player, int prizeIndex, IEnumerable<PrizeWheelItem> prizes)
    {
        var granted = new PrizeWheelRewardGrantedModelEvent { PrizeIndex = prizeIndex };
        // Order matters, since PrizeIndex is a position in this list.
        granted.Prizes.AddRange(prizes);
        player.RaiseEvent(new ModelEvent { PrizeWheelRewardGranted = granted });
    }

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
