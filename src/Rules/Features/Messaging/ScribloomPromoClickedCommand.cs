/*
 * Adds a fixed number of gems to the player's premium currency and sets a flag; the command itself
 * carries no data.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Pays the sister game's promotion: 50 gems on every tap that reaches it, and the mark that it was used.</summary>
public sealed partial class ScribloomPromoClickedCommand : IPlayerCommand
{
    public const int RewardGems = 50;
    public const string ClickedFlag = "scribloom_promo_clicked";

    static readonly Logger _log = Logger.For<ScribloomPromoClickedCommand>();

    public static PlayerCommand Create() => new() { ScribloomPromoClicked = new ScribloomPromoClickedCommand() };

    public Task<PlayerCommandResult> ExecuteCommand(
        Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing ScribloomPromoClicked command.");
        // The new total is the current value plus the reward, so a balance of 120 becomes 170.
        player.SetResourceValue(KnownETs.PremiumCurrency, player.GetResourceValue(KnownETs.PremiumCurrency) + RewardGems);
        // Setting the flag again changes nothing, and it is not read here, so it does not hold
        // back the gems.
        player.Flags[ClickedFlag] = 1;
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
