/*
 * Shows one level in one of three overlaid states: loading, locked or unlocked. BeginRender stores
 * the level, shows the loading state and starts FetchLevel, which picks one of the other two once
 * the file has arrived. The dialog reuses tiles while paging, so a load can finish after its tile
 * has moved on to another level; CurrLevelDesired is what tells such a load apart. Clicks reach
 * the dialog only while the tile is unlocked.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>
/// One level of the stage details: loading while its file comes, locked behind the level before it, or open with
/// its word spelt out in letter boxes. Only the load of the level last asked for may settle the tile.
/// </summary>
public sealed class StageDetailsItem : Node
{
    StageDetailsDialog? _containingDialog;
    EntityTemplate? _levelEt;
    /// <summary>
    /// True only after the load for the current level has settled as open; OnClick relies on it.
    /// </summary>
    bool _isUnlocked;

    public StageDetailsItem()
    {
        Size = new Vector2(440, 250);
        var button = Add(new GameButton { Name = "TileButton", OnClick = OnClick });
        // The button fills the whole tile, and the state nodes laid out after it have BlocksInput
        // off so that they do not take its touches.
        button.Stretch();
        button.Add(KitFace.Upright(KitColors.Panel, 30, 4, "Face")).Stretch();
        (LoadingState, LoadingLabel) = State("LoadingState");
        (LockedState, LockedLabel) = State("LockedState");
        (UnlockedState, UnlockedLabel) = State("UnlockedState");
        LoadingState.Add(new Mark(MarkKind.Plus) { Name = "Spinner", Color = KitColors.Wood.Dark, Size = new Vector2(50), Anchor = new Vector2(0.5f, 0.3f) });
        LockedState.Add(new Image("UI/LevelMap/Padlock") { Name = "Padlock", RaycastTarget = false, Size = new Vector2(80), Anchor = new Vector2(0.5f, 0.3f) });
        var rows = UnlockedState.Add(new Node { Name = "Rows", Size = new Vector2(420, 90), Anchor = new Vector2(0.5f, 0.3f), BlocksInput = false });
        // One row for each word length from 3 to 7, all stretched over the same node; ShowWord
        // turns on at most one.
        ThreeLetters = LetterRow(rows, 3);
        FourLetters = LetterRow(rows, 4);
        FiveLetters = LetterRow(rows, 5);
        SixLetters = LetterRow(rows, 6);
        SevenLetters = LetterRow(rows, 7);
    }

    public TitleText LoadingLabel { get; }

    public TitleText LockedLabel { get; }

    public TitleText UnlockedLabel { get; }

    public Node LoadingState { get; }

    public Node LockedState { get; }

    public Node UnlockedState { get; }

    public IReadOnlyList<TitleText> ThreeLetters { get; }

    public IReadOnlyList<TitleText> FourLetters { get; }

    public IReadOnlyList<TitleText> FiveLetters { get; }

    public IReadOnlyList<TitleText> SixLetters { get; }

    public IReadOnlyList<TitleText> SevenLetters { get; }

    /// <summary>The level file asked for last; an older load that arrives later is ignored.</summary>
    public string CurrLevelDesired { get; private set; } = "";

    public bool IsUnlocked => _isUnlocked;

    public void Init(StageDetailsDialog dialog) => _containingDialog = dialog;

    public void BeginRender(EntityTemplate level)
    {
        _levelEt = level;
        var number = Loc.Number(level.Components.WordLevelReference?.LevelId ?? 0);
        LoadingLabel.Text = LockedLabel.Text = UnlockedLabel.Text = number;
        LoadingState.Active = true;
        LockedState.Active = false;
        UnlockedState.Active = false;
        // Has to be set before FetchLevel, which reads it both to ask for the file and to check
        // what came back.
        CurrLevelDesired = level.Components.WordLevelReference?.ReferencedLevelId ?? "";
        FetchLevel().WrapErrors();
    }

    public void OnClick()
    {
        if (_isUnlocked && _levelEt is { } level)
        {
            _containingDialog?.BeginLevel(level).WrapErrors();
        }
    }

    public async Task FetchLevel()
    {
        // An async method runs up to its first await at once, so the flag drops before BeginRender
        // returns and a click cannot start the new level on the old one's unlock.
        _isUnlocked = false;
        var desired = CurrLevelDesired;
        var loaded = ServiceLocator.LevelData is { } levels ? await levels.LoadLevelAsync(desired) : null;
        // The check works because a level file's id is expected to equal its word, letter case
        // included. If the tile moved from "tide" to "harbor" during the wait, the late "tide"
        // differs from CurrLevelDesired and is dropped. A load that gives null leaves the tile in
        // its loading state, not clickable.
        if (loaded is null || loaded.Word != CurrLevelDesired || IsDestroyed || _levelEt is not { } level)
        {
            return;
        }

        LoadingState.Active = false;
        var previous = level.Components.WordLevelReference?.PrevLevelId ?? 0;
        // A previous id below 1 means that no level comes before, so the tile is open. Builds
        // other than release open all levels. With no player the comparison with true fails, and
        // the tile locks.
        if (previous < 1 || !GameConstants.IsReleaseBuild || GameState.Player?.IsLevelCompleted(previous) == true)
        {
            _isUnlocked = true;
            UnlockedState.Active = true;
            ShowWord(loaded.Word);
        }
        else
        {
            LockedState.Active = true;
        }
    }

    void ShowWord(string word)
    {
        var rows = new[] { ThreeLetters, FourLetters, FiveLetters, SixLetters, SevenLetters };
        foreach (var row in rows)
        {
            // Climbs from the letter's label to its box and then to the row, so it depends on the
            // nesting that LetterRow builds.
            row[0].Parent!.Parent!.Active = false;
        }

        // A word of another length has no row: the tile still shows its number and can be started,
        // but no letters.
        if (word.Length is < 3 or > 7)
        {
            return;
        }

        // Rows start at length 3, so a four-letter word takes index 1, FourLetters.
        var letters = rows[word.Length - 3];
        letters[0].Parent!.Parent!.Active = true;
        for (var k = 0; k < word.Length; k++)
        {
            // The invariant form keeps the capitals the same under every device culture; Turkish
            // rules, for example, would turn i into a dotted capital.
            letters[k].Text = char.ToUpperInvariant(word[k]).ToString();
        }
    }

    (Node State, TitleText Label) State(string name)
    {
        var state = Add(new Node { Name = name, BlocksInput = false });
        state.Stretch();
        var label = state.Add(new TitleText("", KitColors.Wood, 60) { Name = "Number", Size = new Vector2(400, 80), Anchor = new Vector2(0.5f, 0.78f) });
        return (state, label);
    }

    static IReadOnlyList<TitleText> LetterRow(Node parent, int length)
    {
        // Starts inactive, so no letter boxes show until ShowWord picks a row.
        var row = parent.Add(new Row { Name = "Letters" + length, Spacing = 6, MainAlign = Alignment.Center, Active = false, BlocksInput = false });
        row.Stretch();
        var labels = new List<TitleText>();
        for (var i = 0; i < length; i++)
        {
            var box = row.Add(new Box { Name = "Letter", Fill = KitColors.CellLight, Stroke = KitColors.Wood.Outline, StrokeWidth = 3, CornerRadius = 10, Size = new Vector2(54, 62), RaycastTarget = false });
            labels.Add(box.Add(new TitleText("", KitColors.Wood, 40) { Name = "Char" }));
            labels[^1].Stretch();
        }

        return labels;
    }
}
