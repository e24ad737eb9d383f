using System.Globalization;
using Google.Protobuf;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Tests.Simulation;

namespace Tovaline.Rules.Tests.Features.Merge;

/// <summary>
/// A player on the test content with a stepped game clock, whose commands run as the simulation runs them:
/// the events of each command are delivered after it, and every result and event is recorded.
/// </summary>
public sealed class MergeGame : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly SteppedClock _clock = new(Start);
    readonly TimeManager _time;
    readonly EntityTemplateManager _library = new();

    public MergeGame(Action<Dictionary<int, (string Name, EntityTemplate Template)>>? change = null, uint seed = 12345)
    {
        StaticState.ResetAll();
        LogManager.AddAppender((_, level, message) => Log.Add((level, message)));
        Clock.Provider = _clock;
        ServiceLocator.Time = _time = new TimeManager();
        _time.Synchronize(((Start - DateTime.UnixEpoch).Ticks * 100).ToString(CultureInfo.InvariantCulture));
        var content = MergeContent.Build();
        change?.Invoke(content);
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        foreach (var (id, (name, template)) in content)
        {
            set.EntityTemplates[id] = template;
            set.Index.EntityIdToName[id] = name;
            foreach (var tag in template.Tags)
            {
                var key = EntityTemplateIndex.TagKey(tag);
                if (!set.Index.EntityTemplateByTag.TryGetValue(key, out var ids))
                {
                    set.Index.EntityTemplateByTag[key] = ids = new EntityTemplateSet();
                }

                ids.EntityTemplateIds.Add(id);
            }
        }

        _library.InitFromContentLibrary(set);
        ServiceLocator.GlobalEntityTemplateManager = _library;
        ServiceLocator.MergeSounds = Sounds;
        Player = Player.Create(Now, 7);
        Player.GlobalRngSeed = seed;
        Player.Init(_library, Now);
    }

    public Player Player { get; private set; }

    public DateTime Now => _time.GameTime;

    public List<(LogLevel Level, string Message)> Log { get; } = [];

    public SoundLog Sounds { get; } = new();

    /// <summary>The events of the last command, in the order raised.</summary>
    public List<ModelEvent> Events { get; } = [];

    public BoardState Main => Player.GetBoardStateById(Player.MainBoardId)!;

    public ItemState? At(int cell, long boardId = Player.MainBoardId) =>
        Player.GetBoardStateById(boardId)!.ItemStates.FirstOrDefault(i => i.OnMergeBoard && i.PlacedIndex == cell);

    public ItemState Item(long id) => Player.GetItemStateById(id)!;

    public IEnumerable<ModelEvent.ModelEventTypeOneofCase> EventKinds => Events.Select(e => e.ModelEventTypeCase);

    public PlayerCommandResult Run(PlayerCommand command) => CommandRun.Execute(Player, command, Now, Events);

    /// <summary>Runs a command that must succeed.</summary>
    public void Ok(PlayerCommand command)
    {
        var result = Run(command);
        Assert.True(result.Successful, result.ErrorMessage);
    }

    /// <summary>Runs a command that must be refused with the text, and checks it changed nothing.</summary>
    public void Refused(PlayerCommand command, string error) => CommandRun.Refused(Player, Run, command, error);

    public void Advance(TimeSpan span)
    {
        _clock.Advance(span);
        _time.Update();
    }

    /// <summary>Saves and loads the player as the simulation does, which sets its game up again.</summary>
    public void Reload()
    {
        var bytes = Player.ToByteArray();
        Player = Player.Parser.ParseFrom(bytes);
        Player.Init(_library, Now);
    }

    /// <summary>Creates an Active item on the free cell nearest the cell.</summary>
    public ItemState Put(int etid, int cell = 0, long boardId = Player.MainBoardId, ItemBehaviour behaviour = ItemBehaviour.Active)
    {
        Assert.Null(At(cell, boardId));
        return Player.CreateItemState(boardId, etid, ItemLocation.MergeBoard, cell, behaviour);
    }

    /// <summary>Empties the main board.</summary>
    public void Clear() => Ok(ClearAllMergeBoardItemsCommand.Create(Player.MainBoardId));

    public void Dispose() => StaticState.ResetAll();

    public sealed class SoundLog : IMergeSounds
    {
        public List<string> Played { get; } = [];

        public void ItemMergeSoundByChainPosition(int chainPosition) => Played.Add("merge " + chainPosition);

        public void SellItemSound() => Played.Add("sell");

        public void PlayGeneratorSound(bool isItem) => Played.Add("generator " + isItem);

        public void PlayBoxedGeneratorDestroySound() => Played.Add("boxed");

        public void PlayBuyWithGemsSound() => Played.Add("gems");

        public void SpawnBubledItemSound() => Played.Add("bubble");
    }
}
