using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Sound;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The word board's developer controls: the level skip and the replays of single effects on the live board, in a
/// strip along the foot of the screen, with the lists of found answers and bonus words shown while it is. A replay
/// that has nothing to play on says so in the line above the strip.
/// </summary>
public sealed class WordboardDebugPanel : DeveloperPanel
{
    // Four to a row across nearly the whole canvas, so that a caption such as "Replay Level End" fits at the
    // smallest size a button writes.
    const float ButtonWidth = 290;

    readonly GameController _board;

    public WordboardDebugPanel(GameController board)
    {
        _board = board;
        Name = "WordboardDebugPanel";
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(0.5f, 0);
        // The outcome line lies inside the panel, so it draws with the panel over a tip's dimming, on a plate of its
        // own that keeps it readable there. It takes one line, shrinking a long one, in the narrow band between the
        // buttons and the dish's rim.
        SizeDelta = new Vector2(0, 200);
        OutcomePlate = Add(new Box
        {
            Name = "OutcomePlate",
            Fill = KitColors.Panel.Light,
            Stroke = KitColors.Panel.Outline,
            StrokeWidth = 3,
            CornerRadius = 20,
            Anchor = new Vector2(0.5f, 0),
            Pivot = new Vector2(0.5f, 0),
            AnchoredPosition = new Vector2(0, 152),
            Size = new Vector2(1040, 44),
            RaycastTarget = false,
            Active = false,
        });
        Outcome = OutcomePlate.Add(new BodyText("", KitSizes.MinFont) { Name = "Outcome", AutoSize = true, Wrap = false, MinFontSize = 16 });
        Outcome.Stretch(16, 2, 16, 2);
        Add(new Engine.Widgets.Grid
        {
            Anchor = new Vector2(0.5f, 0),
            Pivot = new Vector2(0.5f, 0),
            AnchoredPosition = new Vector2(0, 6),
            Name = "WordDebugButtons",
            Columns = 4,
            CellSize = new Vector2(ButtonWidth, 68),
            Spacing = new Vector2(10, 8),
            Size = new Vector2((4 * ButtonWidth) + 30, 144),
            Children =
            [
                Action("Skip Level", "dev_word_skip_level", _board.SkipCurrentLevel),
                Action("Fly Word", "dev_word_fly_word", () => _board.TestRevisedFlySequence().WrapErrors()),
                Action("Replay Daily End", "dev_word_replay_daily_end", () => _board.TestRevisedDailyPuzzleSequence().WrapErrors()),
                Action("Coins", "dev_word_coins", () => Tell(_board.TestCoinCollect() > 0 ? "" : Loc.Alize("dev_no_coins"))),
                Action("Gum Drop", "dev_word_gum_drop", () => TellWhenNoneHidden(_board.TestSingleReveal()).WrapErrors()),
                Action("Rocket", "dev_word_rocket", () => TellWhenNoneHidden(_board.TestRocketReveal()).WrapErrors()),
                Action("Replay Level End", "dev_word_replay_level_end", _board.TestRevisedLevelCompleteSequence),
                Action("Repeat Word", "dev_word_repeat_word", _board.TestDupeBonusWordTreatment),
            ],
        });
    }

    public Label Outcome { get; }

    /// <summary>The outcome line's backing, shown only while the line says something.</summary>
    public Box OutcomePlate { get; }

    void Tell(string line)
    {
        Outcome.Text = line;
        OutcomePlate.Active = line.Length > 0;
    }

    async Task TellWhenNoneHidden(Task<bool> reveal)
    {
        if (!await reveal && !IsDestroyed)
        {
            Tell(Loc.Alize("dev_none_hidden"));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowLists(true);
    }

    protected override void OnDisable() => ShowLists(false);

    void ShowLists(bool shown)
    {
        // Once the level's finish has begun the lists stay out of its way.
        if (_board.IsDestroyed || (shown && _board.Completion.DidComplete))
        {
            return;
        }

        _board.DebugNormalWords.Active = shown;
        _board.DebugBonusWords.Active = shown;
        if (shown)
        {
            _board.RenderDebugText();
        }
    }

    /// <summary>Each press clears the outcome line first, so it never tells of an earlier press.</summary>
    KitButton Action(string name, string textKey, Action run) => new(Loc.Alize(textKey), KitColors.Sky, new Vector2(ButtonWidth, 68))
    {
        Name = name,
        Clicked = () =>
        {
            AdminActionSound.Play();
            Tell("");
            run();
        },
    };
}
