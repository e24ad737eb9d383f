using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Tutorials;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Features.Admin;

/// <summary>
/// Runs the admin command for the developer tools. Every action finishes inside its batch and answers OK, except
/// an unknown action type and content that lacks what an action reads.
/// </summary>
/// <param name="tutorials">The running tutorial, which skipping the tutorials stops; none while there is none.</param>
/// <param name="wordLevels">The word rules the level jump stands on; without them the jump changes nothing.</param>
public sealed partial class AdminManager(Func<IActiveTutorial?>? tutorials = null, IWordLevelProgress? wordLevels = null) : IAdminManager
{
    static readonly Logger _log = Logger.For<AdminManager>();

    public Task<PlayerCommandResult> ProcessAdminCommand(Player player, AdminCommand adminCommand, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context) =>
        Task.FromResult(adminCommand.ActionType switch
        {
            AdminActionType.TestCounter => ProcessTestCounter(player, adminCommand),
            AdminActionType.GrantResource => ProcessGrantResource(player, adminCommand),
            AdminActionType.SetCounter => ProcessSetCounter(player, adminCommand),
            AdminActionType.DevAction => ProcessDevAction(player, adminCommand),
            var other => PlayerCommandResult.Error("Unknown action type " + (System.Enum.IsDefined(other) ? other.ToString() : ((int)other).ToString(System.Globalization.CultureInfo.InvariantCulture))),
        });

    static PlayerCommandResult ProcessTestCounter(Player player, AdminCommand command)
    {
        _log.Info("Running admin process test counter ");
        var value = player.IncrementCounter(command.StringArgument, command.IntArgument);
        _log.Info("Finished  admin process test counter for counter " + command.StringArgument + " new value is " + value);
        return PlayerCommandResult.OK();
    }

    static PlayerCommandResult ProcessGrantResource(Player player, AdminCommand command)
    {
        _log.Info("Running admin grant resource " + command.StringArgument + " x " + command.IntArgument);
        player.GrantResource(command.IntArgument, command.IntArgument2);
        _log.Info("Finished grant, new total is " + player.GetResourceValue(command.IntArgument));
        return PlayerCommandResult.OK();
    }

    static PlayerCommandResult ProcessSetCounter(Player player, AdminCommand command)
    {
        _log.Info("Running admin process set counter");
        player.SetCounter(command.StringArgument, command.IntArgument);
        return PlayerCommandResult.OK();
    }

    PlayerCommandResult ProcessDevAction(Player player, AdminCommand command)
    {
        switch (command.StringArgument)
        {
            case "ProgressToTask":
                return ProgressToTask(command.IntArgument, player);
            case "ZeroEnergy":
                player.Energy = 0;
                player.NextEnergyRecharge = GameClock.Now.AddSeconds(Player.MergeTuning.EnergyRechargeRate).ToTimestamp();
                break;
            case "DiscoverAllItems":
                foreach (var item in player.GetEntityTemplatesByTag(EntityTag.Item, includeAbstract: false))
                {
                    player.SetItemDiscovered(item.EntityTemplateId);
                }
                break;
            case "ZeroCoins":
                player.GrantResource(KnownETs.Coins, -player.Coins);
                break;
            case "AdvanceDailyPuzzle":
                if (player.DailyPuzzleProgression is { } progression)
                {
                    progression.AdminDateOffset += command.IntArgument;
                }
                break;
            case "PushNotifToSelf":
                SendTestPushNotificationToPlayer(player, command.StringArgument2);
                break;
            case "PushBulkNotifToSelf":
                SendBulkPushNotificationToSelf(player);
                break;
            case "ForceUnlockFeature":
                player.ForceUnlockFeature(command.IntArgument);
                break;
            case "DailyPuzzleScore":
                SetDailyPuzzleScore(player, command.IntArgument, command.IntArgument2);
                break;
            case "ForceUnlockEpisodes":
                return ForceUnlockEpisodes(player);
            case "SkipTutorials":
                return SkipTutorials(player);
            case "LevelUp":
                LevelUp(player);
                break;
            case "ToggleLetterCheat":
                player.SetCounter("letter_cheat", player.GetCounterValue("letter_cheat", 0) < 1 ? 1 : 0);
                break;
            case "JumpLevels":
                return JumpLevels(player, command.IntArgument);
            case "ResetDailyBonus":
                player.DailyBonus.Clear();
                break;
            case "FinishEpisode":
                return FinishEpisode(player, 0);
            case "FinishEpisodeDelay":
                return FinishEpisode(player, command.IntArgument);
            case "ResetShop":
                return ResetShop(player);
            case "LoadTestImages":
                BulkLoadTestImages(player);
                break;
        }

        return PlayerCommandResult.OK();
    }

    /// <summary>Reaching a task skips the level it would need: experience to the mark first, the level on the next call.</summary>
    static void LevelUp(Player player)
    {
        var need = player.GetXpRequiredForLevelUp() - player.PlayerXp;
        if (need < 1)
        {
            player.PlayerXp = 0;
            player.PlayerLevel += 1;
        }
        else
        {
            player.PlayerXp += need;
        }
    }

    /// <summary>Adds the task and everything it needs to the completed tasks; the caller restarts so the graph sees them.</summary>
    static PlayerCommandResult ProgressToTask(int toTaskEtid, Player player)
    {
        if (player.GetEntityTemplateById(toTaskEtid)?.Components?.Task is null)
        {
            return PlayerCommandResult.Error("Task " + toTaskEtid + " has no task component");
        }

        List<int> taskEtids = [];
        GatherTasks(player, toTaskEtid, taskEtids);
        var tasks = ServiceLocator.TaskManager;
        foreach (var taskEtid in taskEtids)
        {
            if (tasks?.IsTaskComplete(taskEtid) == true || player.CompletedTasks.Contains(taskEtid))
            {
                continue;
            }
            player.CompletedTasks.Add(taskEtid);
        }

        return PlayerCommandResult.OK();
    }

    /// <summary>Requirements come before what requires them, each task once.</summary>
    static void GatherTasks(Player player, int taskEtid, List<int> taskEtids)
    {
        if (taskEtids.Contains(taskEtid))
        {
            return;
        }

        taskEtids.Insert(0, taskEtid);
        foreach (var required in player.GetEntityTemplateById(taskEtid)?.Components?.Task?.RequiredCompletedTasks ?? [])
        {
            GatherTasks(player, required, taskEtids);
        }
    }

    static PlayerCommandResult ForceUnlockEpisodes(Player player)
    {
        foreach (var template in player.GetEntityTemplatesByTag(EntityTag.Episode, includeAbstract: false))
        {
            if (template.Components?.Episode is not { } episode)
            {
                return PlayerCommandResult.Error("Episode " + template.EntityTemplateId + " has no episode component");
            }
            player.ForceUnlockFeature(episode.FeatureEtid);
        }

        return PlayerCommandResult.OK();
    }

    PlayerCommandResult SkipTutorials(Player player)
    {
        foreach (var template in player.GetEntityTemplatesByTag(EntityTag.Tutorial, includeAbstract: false))
        {
            if (template.Components?.Tutorial is not { } tutorial)
            {
                return PlayerCommandResult.Error("Tutorial " + template.EntityTemplateId + " has no tutorial component");
            }
            player.TutorialProgress[template.EntityTemplateId] = tutorial.Steps.Count;
        }

        // The first-time scripts guide the player as the tutorials do, so skipping covers them too; they are
        // only marked done, their completion grants are not paid.
        foreach (var script in player.GetEntityTemplatesByTag(EntityTag.Uxscript, includeAbstract: false))
        {
            player.MarkUXScriptComplete(script);
        }

        tutorials?.Invoke()?.StopActiveTutorial();
        return PlayerCommandResult.OK();
    }

    /// <summary>Moves the episode's start back so that it ends the given seconds from now.</summary>
    static PlayerCommandResult FinishEpisode(Player player, int secondsLeft)
    {
        if (player.EpisodeState is not { EpisodeEtid: not 0 } state)
        {
            return PlayerCommandResult.OK();
        }

        if (player.GetEntityTemplateById(state.EpisodeEtid)?.Components?.Episode is not { } episode)
        {
            return PlayerCommandResult.Error("Episode " + state.EpisodeEtid + " has no episode component");
        }

        state.StartTime = GameClock.Now.AddHours(-episode.DurationInHours).AddSeconds(secondsLeft).ToTimestamp();
        return PlayerCommandResult.OK();
    }

    static PlayerCommandResult ResetShop(Player player)
    {
        if (player.GetEntityTemplateById(KnownETs.MainShopEtid)?.Components?.Shop is not { } shop)
        {
            return PlayerCommandResult.Error("The main shop has no shop component");
        }

        foreach (var shelf in shop.Shelves.Values)
        {
            foreach (var source in shelf.DataSources)
            {
                if (source.ShopDataSourceImplCase == ShopDataSource.ShopDataSourceImplOneofCase.Resetable)
                {
                    source.Resetable.Reset(player);
                }
            }
        }

        return PlayerCommandResult.OK();
    }

    static void BulkLoadTestImages(Player player)
    {
    }

    // Nothing is sent: the lines only show that the action ran.
    static void SendTestPushNotificationToPlayer(Player player, string body) => _log.Error("Sending push notification to player " + body);

    static void SendBulkPushNotificationToSelf(Player player) => _log.Error("Sending bulk push notification to player");
}
