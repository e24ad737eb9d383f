/*
 * Runs the coin spray as one sequence in which the screen effects come first and the record last.
 * Begin turns word input off, stores the chosen words, tiles and coins in fields, waits for the
 * splash, then starts one RevealWord task per word. Those tasks share the fields, so one Begin
 * must end before another starts. Only when all of them have finished does a single command go out
 * through the controller, and input comes back however the sequence ends.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The coin spray on a fresh level: a splash counts the bunnies the player holds, one bunny a word lands on its first
/// letter and runs along it dropping coins, and the spray is recorded once every bunny has run.
/// </summary>
public sealed class CoinsprayMode : Node
{
    GameController? _controller;
    List<string> _revealedWords = [];
    List<CrosswordLetter> _revealedLetters = [];
    /// <summary>
    /// Handed to every bunny during its run; its values are what the command records afterwards.
    /// </summary>
    Dictionary<CrosswordLetter, CoinLetter> _coinsAdded = [];

    public CoinsprayMode()
    {
        Name = nameof(CoinsprayMode);
        Active = false;
        Stretch();
        UnderlayGroup = Add(new Box { Name = "UnderlayGroup", Fill = KitColors.Sea.Outline, Opacity = 0, RaycastTarget = false });
        UnderlayGroup.Stretch();
        CurrencyDisplayGroup = Add(new Node { Name = "CurrencyDisplayGroup", Anchor = new Vector2(0.5f, 0.5f), Pivot = new Vector2(0.5f, 0.5f), Size = new Vector2(520, 420), Opacity = 0 });
        CurrencyDisplayGroup.Add(new Image(RevealBunny.ResourcePath) { Name = "BunnyIcon", PreserveAspect = true, RaycastTarget = false, Size = new Vector2(300), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) });
        CurrencyAmount = CurrencyDisplayGroup.Add(new TitleText("", KitColors.Honey, 110) { Name = "CurrencyAmount", Size = new Vector2(520, 130), Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0) });
        ClickCatch = Add(new Blocker(0) { Name = "ClickCatch", Active = false });
    }

    public Box UnderlayGroup { get; }

    public Node CurrencyDisplayGroup { get; }

    public TitleText CurrencyAmount { get; }

    public Blocker ClickCatch { get; }

    /// <summary>Plays the spray over the chosen words and records it; completes once input is back.</summary>
    public async Task Begin(GameController controller, List<string> revealedWords, List<CrosswordLetter> revealedLetters, Dictionary<CrosswordLetter, CoinLetter> coinsAdded)
    {
        _controller = controller;
        controller.DisableWordInput();
        (_revealedWords, _revealedLetters, _coinsAdded) = (revealedWords, revealedLetters, coinsAdded);
        // The finally block gives input back and lifts the click catcher even if the splash, a run
        // or the command throws; without it the board would stay locked.
        try
        {
            ServiceLocator.Sound?.PlayClip("StageUnlocked");
            await ShowIntroSplash();
            // ToList starts every run now; Select alone would start none until enumerated. Select
            // also passes each word's position, which RevealWord uses to stagger the runs.
            var runs = _revealedWords.Select(RevealWord).ToList();
            ClickCatch.Active = true;
            // A run that throws surfaces here once the others have ended, and the command below is
            // then not sent.
            await Task.WhenAll(runs);
            ClickCatch.Active = false;
            // Each tile is reported once, by its index and first containing word, even if several
            // words cross it.
            var reveals = _revealedLetters.Select(t => new RevealedLetter { Index = t.IndexInWord, Word = t.FirstContainingWord });
            await controller.SendCoinSpray(ApplyCoinSprayCommand.Create(controller.CurrentLevelET?.EntityTemplateId ?? 0, controller.LevelType, reveals, _coinsAdded.Values, controller.DailyLevelId));
        }
        finally
        {
            ClickCatch.Active = false;
            controller.EnableWordInput();
        }
    }

    /// <summary>
    /// Takes 2.5 seconds: 1.5 to slide in, 0.5 to show the lowered count and 0.5 to leave. The
    /// tweens are not awaited, so the delays must match their lengths.
    /// </summary>
    async Task ShowIntroSplash()
    {
        var amount = GameState.Player?.GetResourceValue(KnownETs.CoinSprayEtid) ?? 0;
        UnderlayGroup.Opacity = 0;
        _ = UnderlayGroup.FadeTo(0.5f, 0.1f);
        CurrencyDisplayGroup.Opacity = 0;
        CurrencyAmount.Text = Loc.Times(amount);
        CurrencyDisplayGroup.AnchoredPosition = new Vector2(0, -2000);
        _ = CurrencyDisplayGroup.MoveYTo(0, 1.5f, Ease.OutSine);
        _ = CurrencyDisplayGroup.FadeTo(1, 1.5f);
        await Delay(1.5);
        // Lowers only the number on screen, one per word: with 5 held and 3 words it reads 5, then
        // 2. The command is sent later, by Begin.
        amount -= _revealedWords.Count;
        CurrencyAmount.Text = Loc.Times(amount);
        await Delay(0.5);
        _ = CurrencyDisplayGroup.MoveYTo(2000, 0.5f, Ease.InQuad);
        _ = CurrencyDisplayGroup.FadeTo(0, 0.25f).SetDelay(0.25f);
        _ = UnderlayGroup.FadeTo(0, 0.1f).SetDelay(0.25f);
        await Delay(0.5);
    }

    async Task RevealWord(string word, int indexInSequence)
    {
        var bunny = _controller!.FlyingLetterContainer.Add((RevealBunny)Resources.Create(RevealBunny.ResourcePath));
        bunny.Active = false;
        // The first word starts at once, the second after one second, the third after two, so runs
        // overlap when one lasts longer than a second.
        await Delay(indexInSequence);
        var tiles = _controller.GetLetters(word);
        // The bunny starts at the first tile, in the word's order, that is among the revealed
        // letters. A word with none loses its bunny and logs an error, while the other runs and
        // the recording go on.
        var start = tiles.Find(_revealedLetters.Contains);
        if (start is null)
        {
            bunny.Destroy();
            GameController.Log.Error("Could not find a letter to reveal");
            return;
        }
        await bunny.Play(this, word, _coinsAdded, tiles, _controller, start);
    }
}
