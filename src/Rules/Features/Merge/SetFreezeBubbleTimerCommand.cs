using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Holds a bubble's expiry while a rewarded ad for it plays, and lets it go again.</summary>
public sealed partial class SetFreezeBubbleTimerCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SetFreezeBubbleTimerCommand>();

    public static PlayerCommand Create(long itemId, bool isSet) =>
        new() { SetFreezeBubbleTimer = new SetFreezeBubbleTimerCommand { ItemId = itemId, IsSet = isSet } };

    /// <summary>The error the command would answer; none when it can run. A missing item is no error.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetItemStateById(ItemId) is { IsBubbled: false } ? "Item is not a bubble item" : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SetFreezeBubbleTimer command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        if (player.GetItemStateById(ItemId) is { } item)
        {
            item.FreezeBubbleTimer = IsSet;
        }

        return MergeRefusals.Ok();
    }
}
