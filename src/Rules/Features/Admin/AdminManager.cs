/*
 * Applies developer commands directly to the player's state. ProcessAdminCommand asks Refusal
 * first and only then picks a handler by action type; named developer actions go on to
 * ProcessDevAction, which matches the string argument and either changes the player in place or
 * calls a helper. The helpers for episodes, tutorials and the shop dereference content components
 * without a null check, because Refusal has already looked for the same ones; a new read of that
 * kind needs its own case in Refusal. The tutorial skip and the level jump also depend on the two
 * constructor arguments, and either may be null.
 */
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

    /// <summary>
    /// The work is synchronous, so the result is handed back in an already completed task. The last
    /// arm is reached by DevAction alone, since Refusal answers an error for a type it does not
    /// list. A new action type needs an arm in Refusal and one here, or it would run as a developer
    /// action.
    /// </summary>
    public Task<PlayerCommandResult> ProcessAdminCommand(Player player, AdminCommand adminCommand, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context) =>
        Task.FromResult(Refusal(player, adminCommand, context.CurrentTime) is { } error
            ? PlayerCommandResult.Error(error)
            : adminCommand.ActionType switch
            {
                AdminActionType.TestCounter => ProcessTestCounter(player, adminCommand),
                AdminActionType.GrantResource => ProcessGrantResource(player, adminCommand),
                AdminActionType.SetCounter => ProcessSetCounter(player, adminCommand),
                _ => ProcessDevAction(player, adminCommand, context.CurrentTime),
            });

    /// <summary>
    /// The error an action would answer: an unknown action type, or content that lacks what the action reads.
    /// Every other action runs, and answers OK even where it finds nothing to change.
    /// </summary>
    public string? Refusal(Player player, AdminCommand command, DateTime time) => command.ActionType switch
    {
        AdminActionType.TestCounter or AdminActionType.GrantResource or AdminActionType.SetCounter => null,
        AdminActionType.DevAction => command.StringArgument switch
        {
            "ProgressToTask" when player.GetEntityTemplateById(command.IntArgument)?.Components?.Task is null =>
                "Task " + command.IntArgument + " has no task component",
            "ForceUnlockEpisodes" => player.GetEntityTemplatesByTag(EntityTag.Episode, includeAbstract: false)
                .FirstOrDefault(t => t.Components?.Episode is null) is { } bare ? "Episode " + bare.EntityTemplateId + " has no episode component" : null,
            "SkipTutorials" => player.GetEntityTemplatesByTag(EntityTag.Tutorial, includeAbstract: false)
                .FirstOrDefault(t => t.Components?.Tutorial is null) is { } bare ? "Tutorial " + bare.EntityTemplateId + " has no tutorial component" : null,
            "FinishEpisode" or "FinishEpisodeDelay" when player.EpisodeState is { EpisodeEtid: not 0 } state
                && player.GetEntityTemplateById(state.EpisodeEtid)?.Components?.Episode is null => "Episode " + state.EpisodeEtid + " has no episode component",
            "ResetShop" when player.GetEntityTemplateById(KnownETs.MainShopEtid)?.Components?.Shop is null => "The main shop has no shop component",
            _ => null,
        },
        var other => "Unknown action type " + (System.Enum.IsDefined(other) ? other.ToString() : ((int)other).ToString(System.Globalization.CultureInfo.InvariantCulture)),
    };

    /// <summary>
    /// StringArgument is the counter's name and IntArgument the step. The value the increment
    /// returns goes to the log alone and does not affect the answer.
    /// </summary>
    static PlayerCommandResult ProcessTestCounter(Player player, AdminCommand command)
    {
        _log.Info("Running admin process test counter ");
        var value = player.IncrementCounter(command.StringArgument, command.IntArgument);
        _log.Info("Finished  admin process test counter for counter " + command.StringArgument + " new value is " + value);
        return PlayerCommandResult.OK();
    }

    /// <summary>
    /// IntArgument is the resource's template id and IntArgument2 the amount, the way
    /// AdminCommand.ResourceGrant fills them.
    /// </summary>
    static PlayerCommandResult ProcessGrantResource(Player player, AdminCommand command)
    {
        _log.Info("Running admin grant resource " + command.StringArgument + " x " + command.IntArgument);
        player.GrantResource(command.IntArgument, command.IntArgument2);
        _log.Info("Finished grant, new total is " + player.GetResourceValue(command.IntArgument));
        return PlayerCommandResult.OK();
    }

    /// <summary>
    /// Replaces the value where the test counter adds to it: with 5 on a counter at 3, this one
    /// leaves 5 and the other 8.
    /// </summary>
    static PlayerCommandResult ProcessSetCounter(Player player, AdminCommand command)
    {
        _log.Info("Running admin process set counter");
        player.SetCounter(command.StringArgument, command.IntArgument);
        return PlayerCommandResult.OK();
    }

    /// <summary>
    /// Names are matched exactly, case included. Refusal lets a name it does not know pass, so a
    /// name without a case here changes nothing and still answers OK.
    /// </summary>
    PlayerCommandResult ProcessDevAction(Player player, AdminCommand command, DateTime now)
    {
        switch (command.StringArgument)
        {
            case "ProgressToTask":
                ProgressToTask(command.IntArgument, player);
                break;
            case "ZeroEnergy":
                player.Energy = 0;
                // The wait starts over at a full interval from the command's time, whatever was
                // left of the old one. ToTimestamp throws for a DateTime that is not UTC, so the
                // time passed in has to be UTC.
                player.NextEnergyRecharge = now.AddSeconds(Player.MergeTuning.EnergyRechargeRate).ToTimestamp();
                break;
            case "DiscoverAllItems":
                foreach (var item in player.GetEntityTemplatesByTag(EntityTag.Item, includeAbstract: false))
                {
                    player.SetItemDiscovered(item.EntityTemplateId);
                }
                break;
            case "ZeroCoins":
                // Emptied by granting the negative balance, so 250 coins become a grant of -250
                // and the change takes the same route as other resource grants.
                player.GrantResource(KnownETs.Coins, -player.Coins);
                break;
            case "AdvanceDailyPuzzle":
                // A player without daily puzzle progress is left alone. The offset adds up over
                // calls: 1 and then 2 move it by 3 in total.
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
                ForceUnlockEpisodes(player);
                break;
            case "SkipTutorials":
                SkipTutorials(player);
                break;
            case "LevelUp":
                LevelUp(player);
                break;
            case "ToggleLetterCheat":
                // A counter that was never set reads as 0 and is switched to 1; a value of 1 or
                // more goes back to 0.
                player.SetCounter("letter_cheat", player.GetCounterValue("letter_cheat", 0) < 1 ? 1 : 0);
                break;
            case "JumpLevels":
                JumpLevels(player, command.IntArgument, now);
                break;
            case "ResetDailyBonus":
                player.DailyBonus.Clear();
                break;
            case "FinishEpisode":
                // Zero seconds left puts the episode's end at the command's own time.
                FinishEpisode(player, 0, now);
                break;
            case "FinishEpisodeDelay":
                FinishEpisode(player, command.IntArgument, now);
                break;
            case "ResetShop":
                ResetShop(player);
                break;
            case "LoadTestImages":
                BulkLoadTestImages(player);
                break;
        }

        return PlayerCommandResult.OK();
    }

    /// <summary>Reaching a task skips the level it would need: experience to the mark first, the level on the next call.</summary>
    static void LevelUp(Player player)
    {
        // With 100 needed and 30 held, need is 70: this call raises the experience to 100 and
        // leaves the level. The next call finds need at 0, clears the experience and adds the
        // level. Experience beyond the mark is dropped, not carried over.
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
    static void ProgressToTask(int toTaskEtid, Player player)
    {
        List<int> taskEtids = [];
        GatherTasks(player, toTaskEtid, taskEtids);
        var tasks = ServiceLocator.TaskManager;
        foreach (var taskEtid in taskEtids)
        {
            // A task counts as done when either the running task manager or the player's record
            // says so. Without a manager the first test is false and the record alone decides,
            // which also keeps a task from being added twice.
            if (tasks?.IsTaskComplete(taskEtid) == true || player.CompletedTasks.Contains(taskEtid))
            {
                continue;
            }
            player.CompletedTasks.Add(taskEtid);
        }
    }

    /// <summary>Requirements come before what requires them, each task once.</summary>
    static void GatherTasks(Player player, int taskEtid, List<int> taskEtids)
    {
        // Besides dropping repeats, this ends the recursion when tasks require each other in a
        // circle. It works because a task is put in the list before its requirements are visited.
        if (taskEtids.Contains(taskEtid))
        {
            return;
        }

        // Inserting at the front places a requirement ahead of the task that led to it: A
        // requiring B, which requires C, gives C, B, A.
        taskEtids.Insert(0, taskEtid);
        // An unknown template, or one without a task component, counts as having no requirements.
        foreach (var required in player.GetEntityTemplateById(taskEtid)?.Components?.Task?.RequiredCompletedTasks ?? [])
        {
            GatherTasks(player, required, taskEtids);
        }
    }

    static void ForceUnlockEpisodes(Player player)
    {
        foreach (var template in player.GetEntityTemplatesByTag(EntityTag.Episode, includeAbstract: false))
        {
            // Refusal ran the same tag query and turned the command away if any episode lacked its
            // component, so the null-forgiving access holds. Both queries must keep the same tag
            // and abstract setting.
            player.ForceUnlockFeature(template.Components!.Episode.FeatureEtid);
        }
    }

    void SkipTutorials(Player player)
    {
        foreach (var template in player.GetEntityTemplatesByTag(EntityTag.Tutorial, includeAbstract: false))
        {
            // Progress is stored as the number of steps, so a tutorial with 4 steps is recorded at
            // 4, overwriting any earlier progress.
            player.TutorialProgress[template.EntityTemplateId] = template.Components!.Tutorial.Steps.Count;
        }

        // The first-time scripts guide the player as the tutorials do, so skipping covers them too; they are
        // only marked done, their completion grants are not paid.
        foreach (var script in player.GetEntityTemplatesByTag(EntityTag.Uxscript, includeAbstract: false))
        {
            player.MarkUXScriptComplete(script);
        }

        // The delegate is called at this moment, so it yields whichever tutorial is running now.
        // Stopping comes last, when the progress of the tutorials and scripts is already recorded.
        tutorials?.Invoke()?.StopActiveTutorial();
    }

    /// <summary>Moves the episode's start back so that it ends the given seconds from now.</summary>
    static void FinishEpisode(Player player, int secondsLeft, DateTime now)
    {
        // No episode state, or an episode id of 0, means there is nothing to finish. Refusal uses
        // the same pattern, so past this point the template is known to have its episode
        // component.
        if (player.EpisodeState is not { EpisodeEtid: not 0 } state)
        {
            return;
        }

        var episode = player.GetEntityTemplateById(state.EpisodeEtid)!.Components.Episode;
        // For a 48 hour episode and 30 seconds left, the start becomes 47 hours, 59 minutes and 30
        // seconds ago. Only the start moves; the duration belongs to the content and stays as it
        // is.
        state.StartTime = now.AddHours(-episode.DurationInHours).AddSeconds(secondsLeft).ToTimestamp();
    }

    static void ResetShop(Player player)
    {
        // Refusal has already checked that the main shop has its shop component.
        var shop = player.GetEntityTemplateById(KnownETs.MainShopEtid)!.Components.Shop;
        foreach (var shelf in shop.Shelves.Values)
        {
            foreach (var source in shelf.DataSources)
            {
                // The data source is a protobuf oneof, and its Resetable property is null unless
                // that case is set. Sources of other kinds keep their state.
                if (source.ShopDataSourceImplCase == ShopDataSource.ShopDataSourceImplOneofCase.Resetable)
                {
                    source.Resetable.Reset(player);
                }
            }
        }
    }

    static void BulkLoadTestImages(Player player)
    {
    }

    // Nothing is sent: the lines only show that the action ran.
    static void SendTestPushNotificationToPlayer(Player player, string body) => _log.Error("Sending push notification to player " + body);

    static void SendBulkPushNotificationToSelf(Player player) => _log.Error("Sending bulk push notification to player");
}
