using Tovaline.Rules.Content;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.ContentTool.Playthrough;

/// <summary>
/// Plays the chapter as a patient player would, with the commands the views send and nothing bought or watched:
/// hands in what a task asks as soon as it can, merges towards what the open tasks need, taps the generators that
/// make it, opens chests, and waits on the clock when nothing is left to do. Every action takes a moment of play.
/// </summary>
public sealed class ChapterBot(IChapterTable game)
{
    /// <summary>The time a player needs for one drag or tap.</summary>
    public static readonly TimeSpan ActionTime = TimeSpan.FromSeconds(2);

    /// <summary>How long the player looks away when there is nothing to do.</summary>
    public static readonly TimeSpan Nap = TimeSpan.FromSeconds(15);

    /// <summary>A chapter that takes longer than this on the clock is stuck.</summary>
    public static readonly TimeSpan GiveUpAfter = TimeSpan.FromDays(30);

    static readonly TimeSpan _firstMergeBy = TimeSpan.FromMinutes(1);
    static readonly TimeSpan _firstTaskBy = TimeSpan.FromMinutes(3);
    static readonly TimeSpan _energyLastsFor = TimeSpan.FromMinutes(15);

    readonly List<TaskCost> _costs = [];
    readonly List<string> _problems = [];
    readonly HashSet<string> _mechanisms = [];
    readonly HashSet<int> _followed = [];
    int _taps;
    int _merges;
    int _energySpentBefore;
    TimeSpan _waited;
    TimeSpan? _firstMerge;
    long? _storedForScript;

    Player P => game.Player;

    BoardState Board => P.GetBoardStateById(Player.MainBoardId)!;

    /// <summary>
    /// Plays until the never-ending task has been handed in once, or only until the given task is done; a run that
    /// takes longer than the given time on the clock stops there as stuck.
    /// </summary>
    public PlaythroughResult Play(uint seed, int lastTask = KnownETs.Task_NeverEndTask, TimeSpan? giveUpAfter = null)
    {
        var limit = giveUpAfter ?? GiveUpAfter;
        var chapter = P.GetEntityTemplatesByTag(EntityTag.Task, false).Select(t => t.EntityTemplateId)
            .Where(id => id != KnownETs.Task_NeverEndTask).ToHashSet();
        var lastDone = false;
        while (!lastDone)
        {
            if (game.Played > limit)
            {
                _problems.Add("stuck after " + Clock(game.Played) + " with " + Stuck());
                break;
            }

            Housekeeping();
            if (Completable() is { } task)
            {
                game.CompleteTask(task);
                if (!P.CompletedTasks.Contains(task))
                {
                    _problems.Add(Name(task) + " could be handed in but was refused");
                    break;
                }

                Record(task);
                lastDone = task == lastTask;
                continue;
            }

            var openChapter = chapter.Except(P.CompletedTasks).Any();
            if (!Act(openChapter))
            {
                Wait();
            }
        }

        CheckPacing();
        return new PlaythroughResult(seed, _costs, _problems, game.Played, _mechanisms);
    }

    /// <summary>What the game does by itself or the player does without thinking: energy, levels and queued rewards.</summary>
    void Housekeeping()
    {
        while (P.GetDueEnergyCommand() is { } due)
        {
            Must(due);
        }

        while (!P.IsMaxLevel() && P.PlayerXp >= P.GetXpRequiredForLevelUp())
        {
            Must(LevelUpCommand.Create());
            _mechanisms.Add(Mechanism.LevelUp);
        }

        while (Board.SpecialItemQueue.Count > 0 && P.HasEmptyCell(Board.Id))
        {
            Must(PlaceNextSpecialItemCommand.Create(Board.Id));
        }

        // A bubble that was not freed in time turns into the tuning's default item.
        foreach (var burst in Board.ItemStates.Where(i => i.IsBubbled && i.BubbleTimestamp is { } end && end.ToDateTime() <= game.Now).ToList())
        {
            Must(ReleaseBubbleItemCommand.Create(burst.Id, noCost: false));
        }
    }

    int? Completable() =>
        game.Tasks.GetActiveTasks().Append(KnownETs.Task_NeverEndTask).Where(game.Tasks.CanTaskBeCompleted).Cast<int?>().FirstOrDefault();

    /// <summary>Takes the most useful action there is; false when nothing is worth doing before time passes.</summary>
    bool Act(bool openChapter)
    {
        var plan = new DemandPlan(P, game.Tasks, openChapter);
        var onBoard = Board.ItemStates.Where(i => i.OnMergeBoard).ToList();
        return FollowFirstTimeScripts(onBoard)
            || FetchFromStorage(plan)
            || FreeBubbles(plan, onBoard)
            || Collect(onBoard)
            || OpenChests(onBoard)
            || UseBoosters(onBoard)
            || UseCleaner(onBoard)
            || MergeTowardsNeeds(plan, onBoard)
            || Mix(plan, onBoard)
            || Generate(plan, onBoard)
            || (FreeCells() < RoomToWork && MakeRoom(plan, onBoard));
    }

    /// <summary>
    /// Does once what a first-time script asks of the board when its time comes: a script that has the player put an
    /// item into storage is followed by storing one and taking it out again, as its two steps say.
    /// </summary>
    bool FollowFirstTimeScripts(List<ItemState> onBoard)
    {
        // The item stays in the player's few storage slots until it is out again, even when the game asked for
        // something else between the two moves: a full storage would refuse the next item that a script asks for.
        if (_storedForScript is { } kept)
        {
            if (P.GetItemStateById(kept) is not { InStorage: true })
            {
                _storedForScript = null;
            }
            else if (P.HasEmptyCell(Board.Id))
            {
                if (Try(StorageMoveCommand.Create(kept)))
                {
                    _storedForScript = null;
                }

                return true;
            }
        }

        foreach (var script in P.GetEntityTemplatesByTag(EntityTag.Tutorial, false))
        {
            var tutorial = script.Components.Tutorial;
            if (_followed.Contains(script.EntityTemplateId) || !tutorial.Steps.Any(step => step.StoreItem is not null)
                || !RequirementManager.Current.CheckRequirements(tutorial.Requirements, P, game.Now).Successful)
            {
                continue;
            }

            if (Board.StorageItems.Count < P.StorageSlotsUnlocked && onBoard.FirstOrDefault(i => i.CanBePlacedInStorage && i.IsActive) is { } item
                && Try(StorageMoveCommand.Create(item.Id)))
            {
                _followed.Add(script.EntityTemplateId);
                _storedForScript = Try(StorageMoveCommand.Create(item.Id)) ? null : item.Id;
                return true;
            }
        }

        return false;
    }

    /// <summary>A spray bottle is used on a cobweb as soon as there is one, as its description asks.</summary>
    bool UseCleaner(List<ItemState> onBoard) =>
        onBoard.FirstOrDefault(i => i.IsUsableOnBoard && P.ItemTypeOf(i.ItemEtid) == ItemType.Cleaner) is { } cleaner
        && onBoard.FirstOrDefault(i => i.IsLocked && Accepts(ActivateCleanerCommand.Create(cleaner.Id, i.Id))) is { } stuck
        && Try(ActivateCleanerCommand.Create(cleaner.Id, stuck.Id));

    bool FetchFromStorage(DemandPlan plan) =>
        P.HasEmptyCell(Board.Id) && Board.ItemStates.FirstOrDefault(i => i.InStorage && plan.IsWanted(i.ItemEtid)) is { } stored
        && Try(StorageMoveCommand.Create(stored.Id));

    const int RoomToOpen = 3;

    // Fewer free cells than this and a generator may find none beside it.
    const int RoomToWork = 8;

    int FreeCells()
    {
        var layout = Player.GetMergeBoardParams(Board.ParamsId)!;
        return (layout.MergeBoardCols * layout.MergeBoardRows) - Board.ItemStates.Count(i => i.OnMergeBoard);
    }

    /// <summary>Frees a bubble with earned gems when an open task wants what is inside.</summary>
    bool FreeBubbles(DemandPlan plan, List<ItemState> onBoard) =>
        onBoard.FirstOrDefault(i => i.IsBubbled && plan.IsWanted(i.ItemEtid) && P.Gems >= P.GetGemCostToReleaseBubble(i.Id)) is { } bubble
        && Try(ReleaseBubbleItemCommand.Create(bubble.Id, noCost: false));

    /// <summary>Collects coins, gems, energy and experience, merging one onto a covered twin first to free it.</summary>
    bool Collect(List<ItemState> onBoard)
    {
        if (onBoard.FirstOrDefault(i => i.IsUsableOnBoard && P.ItemTypeOf(i.ItemEtid) == ItemType.Resource) is not { } pile)
        {
            return false;
        }

        return onBoard.FirstOrDefault(i => i.IsLocked && i.ItemEtid == pile.ItemEtid) is { } twin && Merge(twin, pile)
            || Try(CollectResourceItemCommand.Create(pile.Id, pile.Clone(), P.GetItemComponent(pile.ItemEtid)!));
    }

    /// <summary>Opens chests and gift boxes while the board has room for what comes out.</summary>
    bool OpenChests(List<ItemState> onBoard)
    {
        if (onBoard.FirstOrDefault(i => i.IsUsableOnBoard && P.ItemTypeOf(i.ItemEtid) == ItemType.Box && P.CanSpawnOnTap(i.Id)) is { } box
            && FreeCells() >= RoomToOpen && Tap(box))
        {
            return true;
        }

        foreach (var chest in onBoard.Where(i => i.IsUsableOnBoard && P.ItemTypeOf(i.ItemEtid) == ItemType.Chest))
        {
            if (P.CanSpawnOnTap(chest.Id))
            {
                return Tap(chest);
            }

            if (chest.IsChestLocked && !P.IsChestAndHasNoUnlockTime(chest.Id) && !P.IsAnyChestUnlocking(Board.Id))
            {
                return Try(StartUnlockingChestCommand.Create(chest.Id));
            }
        }

        return false;
    }

    bool UseBoosters(List<ItemState> onBoard) =>
        onBoard.FirstOrDefault(i => i.IsUsableOnBoard && P.ItemTypeOf(i.ItemEtid) == ItemType.Booster && i.BoosterEndsAt is null
            && Accepts(ActivateBoosterCommand.Create(i.Id))) is { } booster
        && Try(ActivateBoosterCommand.Create(booster.Id));

    /// <summary>Merges a pair whose result brings a needed item closer, lowest first, or frees a covered item.</summary>
    bool MergeTowardsNeeds(DemandPlan plan, List<ItemState> onBoard)
    {
        foreach (var group in onBoard.Where(i => i.CanMerge && P.IsItemMergable(i.Id)).GroupBy(i => i.ItemEtid)
            .OrderBy(g => P.GetItemChainIndex(g.Key)))
        {
            var shard = P.ItemTypeOf(P.GetNextItemEtidInChain(group.Key)) is ItemType.Booster or ItemType.TimeSkip;
            if (!shard && !plan.ShortAbove(group.Key))
            {
                continue;
            }

            var active = group.Where(i => i.IsActive).ToList();
            var spare = plan.Spare(group.Key, active.Count);
            var locked = group.Where(i => i.IsLocked).ToList();
            if (spare >= 1 && locked.Count > 0 && Merge(locked[0], active[0]))
            {
                return true;
            }

            if (spare >= 2 && Merge(active[0], active[1]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Feeds a mixer whose product the tasks need with items they can spare, and taps it once it is ready.</summary>
    bool Mix(DemandPlan plan, List<ItemState> onBoard)
    {
        foreach (var mixer in onBoard.Where(i => i.IsUsableOnBoard && P.ItemTypeOf(i.ItemEtid) == ItemType.Mixer))
        {
            if (!plan.NeedsAnyOf(Products(mixer.ItemEtid)))
            {
                continue;
            }

            var food = onBoard.FirstOrDefault(i => i.IsUsableOnBoard && P.CanItemBeMixed(mixer.Id, i.Id)
                && plan.Spare(i.ItemEtid, Count(onBoard, i.ItemEtid)) >= 1 && Accepts(MixItemCommand.Create(mixer.Id, i.Id)));
            if (food is not null)
            {
                return Try(MixItemCommand.Create(mixer.Id, food.Id));
            }
        }

        return false;
    }

    /// <summary>Taps the generator that makes what is short, preferring one that costs no energy.</summary>
    bool Generate(DemandPlan plan, List<ItemState> onBoard)
    {
        foreach (var auto in onBoard.Where(i => i.IsUsableOnBoard && P.HasAnyAvailableAutoItems(i.Id)))
        {
            if (P.CanSpawnAutoItem(auto.Id) ? Try(SpawnAutoItemCommand.Create(auto.Id)) : plan.NeedsAnyOf(Products(auto.ItemEtid)) && ClearBeside(auto, onBoard))
            {
                return true;
            }
        }

        if (onBoard.Any(i => P.GetItemComponent(i.ItemEtid)?.TapCreateParams is { StackCooldownInHours: > 0 } && !P.HasAnyAvailableTapItems(i.Id)
            && P.ItemTypeOf(i.ItemEtid) == ItemType.Item))
        {
            _mechanisms.Add(Mechanism.Resting);
        }

        // A generator that mostly makes what is short comes first, and of those one that costs no energy.
        var candidates = onBoard.Where(i => i.IsUsableOnBoard && P.ItemTypeOf(i.ItemEtid) is not (ItemType.Chest or ItemType.Box)
                && P.CanSpawnOnTap(i.Id) && plan.NeedsAnyOf(Products(i.ItemEtid)))
            .Where(i => P.GetItemComponent(i.ItemEtid)!.NoEnergy || P.Energy >= 1)
            .Select(i => (Item: i, Useful: Usefulness(plan, i.ItemEtid)))
            .OrderBy(c => c.Useful >= 0.5 ? 0 : 1)
            .ThenBy(c => P.GetItemComponent(c.Item.ItemEtid)!.NoEnergy ? 0 : 1)
            .ThenByDescending(c => c.Useful)
            .Select(c => c.Item);
        return candidates.FirstOrDefault() is { } generator && Tap(generator);
    }

    /// <summary>Moves a neighbour of a generator that fills only the cells beside it to a free cell further away.</summary>
    bool ClearBeside(ItemState generator, List<ItemState> onBoard)
    {
        var layout = Player.GetMergeBoardParams(Board.ParamsId)!;
        var (row, col) = Player.IndexToRowCol(generator.PlacedIndex, layout);
        bool Beside(int cell) => Player.IndexToRowCol(cell, layout) is var (r, c) && Math.Abs(r - row) <= 1 && Math.Abs(c - col) <= 1;
        var taken = onBoard.Select(i => i.PlacedIndex).ToHashSet();
        var away = Enumerable.Range(0, layout.MergeBoardCols * layout.MergeBoardRows).FirstOrDefault(c => !taken.Contains(c) && !Beside(c), -1);
        var neighbour = onBoard.FirstOrDefault(i => i.Id != generator.Id && i.CanMoveOnBoard && Beside(i.PlacedIndex));
        return away >= 0 && neighbour is not null && Try(MoveItemCommand.Create(neighbour.Id, away));
    }

    /// <summary>With the board full: merge any spare pair, store or sell what no task will ask for.</summary>
    bool MakeRoom(DemandPlan plan, List<ItemState> onBoard)
    {
        foreach (var group in onBoard.Where(i => i.IsActive && P.IsItemMergable(i.Id)).GroupBy(i => i.ItemEtid))
        {
            var pair = group.ToList();
            if (pair.Count >= 2 && plan.Spare(group.Key, pair.Count) >= 2 && Merge(pair[0], pair[1]))
            {
                return true;
            }
        }

        foreach (var covered in onBoard.Where(i => i.IsLocked))
        {
            var twins = onBoard.Where(i => i.IsActive && i.ItemEtid == covered.ItemEtid).ToList();
            if (twins.Count > 0 && plan.Spare(covered.ItemEtid, twins.Count) >= 1 && Merge(covered, twins[0]))
            {
                return true;
            }
        }

        var unwanted = onBoard.Where(i => i.IsActive && plan.CanGo(i.ItemEtid, Count(onBoard, i.ItemEtid))).ToList();
        if (unwanted.FirstOrDefault(i => i.CanBePlacedInStorage) is { } stored && Board.StorageItems.Count < P.StorageSlotsUnlocked
            && Try(StorageMoveCommand.Create(stored.Id)))
        {
            return true;
        }

        if (P.GetCostToUnlockSlot() <= P.Coins && Try(UnlockStorageSlotCommand.Create(Board.Id, false)))
        {
            return true;
        }

        return unwanted.Where(i => Accepts(SellItemCommand.Create(i.Id))).OrderBy(i => P.GetCoinSellAmount(i.Id)).FirstOrDefault() is { } sold
            && Try(SellItemCommand.Create(sold.Id));
    }

    void Wait()
    {
        if (game.Played < _energyLastsFor && P.Energy < 1)
        {
            _problems.Add("out of energy at " + Clock(game.Played));
        }

        var skip = Board.ItemStates.FirstOrDefault(i => i.IsUsableOnBoard && P.ItemTypeOf(i.ItemEtid) == ItemType.TimeSkip
            && Accepts(ActivateTimeSkipCommand.Create(i.Id)));
        if (skip is not null && Try(ActivateTimeSkipCommand.Create(skip.Id)))
        {
            return;
        }

        _waited += Nap;
        game.Advance(Nap);
    }

    /// <summary>The share of a generator's random draws that the open tasks can use.</summary>
    double Usefulness(DemandPlan plan, int etid)
    {
        var weights = P.GetItemComponent(etid)?.TapCreateParams?.Items ?? [];
        var total = weights.Sum(w => w.Weight);
        return total == 0 ? 1 : weights.Where(w => plan.NeedsAnyOf([w.ItemEtid])).Sum(w => w.Weight) / (double)total;
    }

    /// <summary>Everything a generator, chest or mixer can put on the board.</summary>
    IEnumerable<int> Products(int etid)
    {
        var item = P.GetItemComponent(etid);
        if (item is null)
        {
            yield break;
        }

        foreach (var spawn in new[] { item.TapCreateParams, item.AutoCreateParams }.OfType<ItemCreateParams>())
        {
            foreach (var made in spawn.Items.Concat(spawn.ItemsGaranteed.SelectMany(g => g.GItems)))
            {
                yield return made.ItemEtid;
            }
        }

        if (item.ItemMixerParams is { EvolutionEtid: not 0 } mixer)
        {
            yield return mixer.EvolutionEtid;
        }
    }

    static int Count(List<ItemState> onBoard, int etid) => onBoard.Count(i => i.IsActive && i.ItemEtid == etid);

    bool Merge(ItemState target, ItemState source)
    {
        var merge = MergeItemCommand.Create(target.Id, source.Id);
        if (!Accepts(merge) || !Try(merge))
        {
            return false;
        }

        _merges++;
        _firstMerge ??= game.Played;
        return true;
    }

    bool Tap(ItemState item)
    {
        if (!Try(SpawnTapItemCommand.Create(item.Id)))
        {
            return false;
        }

        _taps++;
        return true;
    }

    /// <summary>Runs a command the player chose; a refusal is no fault, only a wasted moment.</summary>
    /// <summary>Whether the rules would run the command now; it runs nothing and lets no time pass.</summary>
    bool Accepts(PlayerCommand command) => command.Refusal(P, game.Now) is null;

    bool Try(PlayerCommand command)
    {
        var seen = Before(command);
        var result = game.Run(command);
        game.Advance(ActionTime);
        if (result.Successful)
        {
            _mechanisms.UnionWith(seen);
            After(result);
        }

        return result.Successful;
    }

    /// <summary>What the command will show, judged from the items as they are before it runs.</summary>
    List<string> Before(PlayerCommand command)
    {
        ItemComponent? Of(long id) => P.GetItemStateById(id) is { } item ? P.GetItemComponent(item.ItemEtid) : null;
        switch (command.PlayerCommandInternalCase)
        {
            case PlayerCommand.PlayerCommandInternalOneofCase.MergeItem:
                var target = P.GetItemStateById(command.MergeItem.TargetItemId)!;
                var next = P.GetNextItemEtidInChain(target.ItemEtid);
                return [Mechanism.Merge,
                    .. target.IsLocked ? [Mechanism.Cobweb] : Array.Empty<string>(),
                    .. P.ItemTypeOf(next) is ItemType.Booster or ItemType.TimeSkip ? [Mechanism.Shards] : Array.Empty<string>()];
            case PlayerCommand.PlayerCommandInternalOneofCase.SpawnTapItem:
                var tapped = Of(command.SpawnTapItem.ItemId)!;
                return tapped.ItemType switch
                {
                    ItemType.Box => [Mechanism.GiftBox],
                    ItemType.Chest => [tapped.ChestStartsUnlocked ? Mechanism.InstantChest : Mechanism.TimedChest],
                    ItemType.Mixer => [Mechanism.ProducingMixer],
                    _ => [tapped.NoEnergy ? Mechanism.FreeGenerator : Mechanism.EnergyGenerator,
                        .. tapped.TapCreateParams.ItemsGaranteed.Count > 0 ? [Mechanism.Guaranteed] : Array.Empty<string>()],
                };
            case PlayerCommand.PlayerCommandInternalOneofCase.SpawnAutoItem:
                return [Mechanism.Automatic];
            case PlayerCommand.PlayerCommandInternalOneofCase.CollectResourceItem:
                var resource = Of(command.CollectResourceItem.ItemId)!.ResourceTypeParams.ResourceEtid;
                return [resource switch
                {
                    KnownETs.Coins => Mechanism.Coins,
                    KnownETs.PremiumCurrency => Mechanism.Gems,
                    KnownETs.EnergyResourceEtid => Mechanism.Energy,
                    KnownETs.XpResourceEtid => Mechanism.Experience,
                    _ => Mechanism.EpisodeExperience,
                }];
            case PlayerCommand.PlayerCommandInternalOneofCase.ActivateBooster:
                return [Mechanism.Booster];
            case PlayerCommand.PlayerCommandInternalOneofCase.ActivateTimeSkip:
                return [Mechanism.TimeSkip];
            case PlayerCommand.PlayerCommandInternalOneofCase.ActivateCleaner:
                return [Mechanism.Cleaner];
            case PlayerCommand.PlayerCommandInternalOneofCase.MixItemCommand:
                return [Of(command.MixItemCommand.MixerItemId)!.ItemMixerParams.EvolutionEtid != 0 ? Mechanism.EvolvingMixer : Mechanism.ProducingMixer];
            case PlayerCommand.PlayerCommandInternalOneofCase.StorageMove:
                return [Mechanism.Storage];
            case PlayerCommand.PlayerCommandInternalOneofCase.SellItem:
                return [Mechanism.Sale];
            default:
                return [];
        }
    }

    /// <summary>What the command turned out to show: crates that opened, generators used up, bubbles that rose.</summary>
    void After(PlayerCommandResult result)
    {
        foreach (var e in result.ModelEvents)
        {
            switch (e.ModelEventTypeCase)
            {
                case ModelEvent.ModelEventTypeOneofCase.ItemBehaviourChange when e.ItemBehaviourChange.FromBehaviour == ItemBehaviour.Hidden:
                    _mechanisms.Add(Mechanism.Crate);
                    break;
                case ModelEvent.ModelEventTypeOneofCase.ItemDestroyed:
                    _mechanisms.Add(Mechanism.SelfDestroying);
                    break;
                case ModelEvent.ModelEventTypeOneofCase.ItemCreated when P.GetItemStateById(e.ItemCreated.CreatedItemId) is { IsBubbled: true } bubble:
                    _mechanisms.Add(P.CanUnlockBubbledItemWithAd(bubble.Id) ? Mechanism.AdBubble : Mechanism.Bubble);
                    break;
            }
        }
    }

    void Must(PlayerCommand command)
    {
        var result = game.Run(command);
        if (!result.Successful)
        {
            throw new InvalidOperationException(command.PlayerCommandInternalCase + " failed: " + result.ErrorMessage);
        }
    }

    void Record(int task)
    {
        var spent = P.GetCounterValue("total_energy_spent", 0);
        _costs.Add(new TaskCost(Name(task), _taps, _merges, spent - _energySpentBefore, _waited, game.Played));
        (_taps, _merges, _energySpentBefore, _waited) = (0, 0, spent, TimeSpan.Zero);
    }

    void CheckPacing()
    {
        if (_firstMerge is not { } merge || merge > _firstMergeBy)
        {
            _problems.Add("the first merge came after " + (_firstMerge is { } at ? Clock(at) : "never"));
        }

        if (_costs.Count == 0 || _costs[0].DoneAt > _firstTaskBy)
        {
            _problems.Add("the first task was done after " + (_costs.Count > 0 ? Clock(_costs[0].DoneAt) : "never"));
        }
    }

    string Stuck()
    {
        var plan = new DemandPlan(P, game.Tasks, true);
        return "open " + string.Join(", ", game.Tasks.GetActiveTasks().Select(Name)) + "; short of " + plan.Describe()
            + "; board " + string.Join(" ", Board.ItemStates.Where(i => i.OnMergeBoard).Select(i => Name(i.ItemEtid) + (i.IsActive ? "" : "(" + i.ItemBehaviour + ")")))
            + "; level " + P.PlayerLevel + ", experience " + P.PlayerXp + "/" + P.GetXpRequiredForLevelUp() + ", energy " + P.Energy;
    }

    string Name(int etid) => P.TemplateName(etid);

    public static string Clock(TimeSpan span) =>
        span.TotalHours >= 1 ? ((int)span.TotalHours) + "h" + span.Minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "m"
        : span.Minutes + ":" + span.Seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
