using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard.PowerUps;

/// <summary>
/// The power-ups that uncover letters: the gum drop, the rockets and the bullseye. One runs at a time: word input is
/// held from its start and released however it ends, and a unit that is missing is bought with gems on the spot.
/// </summary>
/// <param name="board">The board whose tiles they uncover, whose commands they send and whose input they hold.</param>
public sealed class BoardPowerUps(GameController board)
{
    const int Gems = 56923;

    bool _running;

    // Completes when the bullseye's one reveal has run, or the bullseye was left without one.
    TaskCompletionSource? _bullseyeDone;

    public bool IsRunning => _running;

    public bool BullseyeModeActive => board.BullseyeMode.Active;

    /// <summary>Where the bullseye's prompt rests while the mode is closed.</summary>
    public Node? BullseyePromptOriginalParent { get; private set; }

    /// <summary>Where the bullseye's exit button rests while the mode is closed.</summary>
    public Node? BullseyeExitOriginalParent { get; private set; }

    /// <summary>The class of the power-up records: a daily puzzle's or a level's.</summary>
    public string LevelKind => board.IsDailyPuzzle ? "daily_puzzle" : "level";

    /// <summary>Takes the bullseye's banner and button off the screen, remembering where they rest.</summary>
    public void Init()
    {
        BullseyeExitOriginalParent = board.BullseyeExitButton.Parent;
        board.BullseyeExitButton.Active = false;
        BullseyePromptOriginalParent = board.BullseyePromptBanner.Parent;
        board.BullseyePromptBanner.Active = false;
    }

    /// <summary>The hint: a gum drop uncovers one hidden letter.</summary>
    public async Task RevealRandomLetter()
    {
        if (!Begin())
        {
            return;
        }
        try
        {
            var hidden = board.Grid.HiddenTiles();
            if (hidden.Count == 0)
            {
                board.CheckForFinishedWords().WrapErrors();
                board.Completion.CheckForCompletion();
                return;
            }
            // In a daily puzzle the hint goes to the letter of interest while it is hidden.
            var tile = board.IsDailyPuzzle ? hidden.LastOrDefault(t => t.IsPOI) : null;
            if (tile is null)
            {
                hidden.Shuffle();
                tile = hidden[0];
            }
            if (!await EnsureOwned(KnownETs.LetterRevealEtid, "Failed to get an offer to purchase a reveal currency", "gumdrop"))
            {
                return;
            }
            Stats.Count("power_up", "gumdrops", board.LevelNumberText, LevelKind, "", "");
            // The gum drop pushes the coin aside and claims it as it lands.
            List<CoinLetter> claimed = tile.CoinLetter is { } coin ? [coin] : [];
            tile.MarkRevealed();
            var command = RevealLetterCommand.DoSingleRandomReveal(board.LevelTemplateId, board.LevelType, tile.FirstContainingWord, tile.IndexInWord, claimed, board.DailyLevelId);
            await board.Send(command, playerActed: true);
            board.HUD?.UpdateCurrencies();
            await board.LetterReveal.Begin(board, tile);
            board.CheckForFinishedWords().WrapErrors();
            board.Completion.CheckForCompletion();
        }
        finally
        {
            End();
        }
    }

    /// <summary>The letter spray: rockets uncover three letters, or four on a level of seven answers or more.</summary>
    public async Task DoLetterSpray()
    {
        if (!Begin())
        {
            return;
        }
        try
        {
            var candidates = board.Grid.HiddenTiles();
            if (candidates.Count == 0 || !await EnsureOwned(KnownETs.LetterSprayEtid, "Failed to get an offer to purchase a letter spray currency", "rocket"))
            {
                return;
            }
            Stats.Count("power_up", "rockets", board.LevelNumberText, LevelKind, "", "");
            var picks = board.GetWordLevel()!.Answers.Count >= 7 ? 4 : 3;
            var revealed = new List<RevealedLetter>();
            var claimed = new List<CoinLetter>();
            var targets = new List<CrosswordLetter>();
            // A crossing tile may be picked once through each of its words, as the rules count it.
            for (var pick = 0; pick < picks && candidates.Count > 0; pick++)
            {
                candidates.Shuffle();
                var tile = candidates[0];
                candidates.RemoveAt(0);
                revealed.Add(new RevealedLetter { Word = tile.FirstContainingWord, Index = tile.IndexInWord });
                if (tile.CoinLetter is { } coin)
                {
                    claimed.Add(coin);
                    tile.ClaimCoinLetter(claimed.Count - 1);
                }
                tile.MarkRevealed();
                targets.Add(tile);
            }
            var effect = DoLetterSprayRevealSequence(targets);
            await board.Send(RevealLetterCommand.DoSprayRemoval(board.LevelTemplateId, board.LevelType, revealed, claimed, board.DailyLevelId), playerActed: true);
            board.HUD?.UpdateCurrencies();
            await effect;
            await board.CheckForFinishedWords();
        }
        finally
        {
            End();
        }
    }

    /// <summary>The rockets over the spray's tiles, then the words they finished and the level's completion.</summary>
    public async Task DoLetterSprayRevealSequence(IReadOnlyList<CrosswordLetter> toReveal)
    {
        await board.RocketReveal.Begin(board, toReveal);
        await board.CheckForFinishedWords();
        board.Completion.CheckForCompletion();
    }

    /// <summary>The bullseye: the hidden letters stand above a cover until the player taps the one to uncover.</summary>
    public async Task EnterBullseyeMode()
    {
        if (!Begin())
        {
            return;
        }
        var entered = false;
        try
        {
            if (board.Grid.HiddenTiles().Count == 0 || !await EnsureOwned(KnownETs.BullseyeEtid, "Failed to get an offer to purchase a bullseye currency", "target"))
            {
                return;
            }
            entered = true;
            _bullseyeDone = new TaskCompletionSource();
            var mode = board.BullseyeMode;
            mode.Active = true;
            mode.Opacity = 0;
            _ = mode.FadeTo(1, 0.2f);
            board.BullseyeExitButton.SetParent(mode, keepScreenPosition: false);
            board.BullseyePromptBanner.SetParent(mode, keepScreenPosition: false);
            board.BullseyeExitButton.Active = board.BullseyePromptBanner.Active = true;
            board.BullseyePromptLabel.PlayImmediate();
            board.HUD?.HideTop();
            foreach (var tile in board.Grid.CrosswordLetters.Where(t => !t.IsSolved && !t.IsRevealed))
            {
                tile.SetParent(board.BullseyeLetterBoardContainer, keepScreenPosition: true);
            }
            await _bullseyeDone.Task;
        }
        finally
        {
            if (entered)
            {
                CloseBullseyeView();
            }
            End();
        }
    }

    /// <summary>A tap on a tile: under the bullseye, a hidden one is the letter to uncover.</summary>
    public void OnLetterTapped(CrosswordLetter letter)
    {
        if (board.BullseyeMode.Active && !letter.IsSolved && !letter.IsRevealed)
        {
            TryBullsEyeReveal(letter).WrapErrors();
        }
    }

    async Task TryBullsEyeReveal(CrosswordLetter letter)
    {
        CloseBullseyeView();
        letter.MarkRevealed();
        var claimed = new List<CoinLetter>();
        if (letter.CoinLetter is { } coin)
        {
            await letter.PushCoin();
            claimed.Add(coin);
            letter.ClaimCoinLetter(0);
        }
        Stats.Count("power_up", "target", board.LevelNumberText, LevelKind, "", "");
        var command = board.Send(RevealLetterCommand.DoSingleBullseyeReveal(board.LevelTemplateId, board.LevelType, letter.FirstContainingWord, letter.IndexInWord, claimed, board.DailyLevelId), playerActed: true);
        try
        {
            await Task.WhenAll(command, letter.DoPaidReveal());
        }
        finally
        {
            _bullseyeDone?.TrySetResult();
        }
        board.HUD?.UpdateCurrencies();
        await board.CheckForFinishedWords();
        board.Completion.CheckForCompletion();
    }

    /// <summary>The bullseye's exit button: the mode closes without a reveal and nothing is spent.</summary>
    public void ExitBullseyeMode()
    {
        CloseBullseyeView();
        _bullseyeDone?.TrySetResult();
    }

    void CloseBullseyeView()
    {
        if (!board.BullseyeMode.Active)
        {
            return;
        }
        board.BullseyeExitButton.SetParent(BullseyeExitOriginalParent ?? board, keepScreenPosition: false);
        board.BullseyePromptBanner.SetParent(BullseyePromptOriginalParent ?? board, keepScreenPosition: false);
        board.BullseyeExitButton.Active = board.BullseyePromptBanner.Active = false;
        board.BullseyeMode.Active = false;
        board.HUD?.ShowTop();
        foreach (var tile in board.Grid.CrosswordLetters)
        {
            if (tile.Parent == board.BullseyeLetterBoardContainer)
            {
                tile.SetParent(board.TileContainer, keepScreenPosition: true);
            }
        }
    }

    bool Begin()
    {
        if (_running || board.Completion.DidComplete || !board.IsWordInputEnabled || board.GetWordLevel() is null)
        {
            return false;
        }
        _running = true;
        board.DisableWordInput();
        board.BalloonOffer.PauseBalloonIfShown();
        return true;
    }

    void End()
    {
        _running = false;
        board.EnableWordInput();
        board.BalloonOffer.ResumeBalloonIfNeeded();
    }

    /// <summary>True when a unit is owned, or was bought with gems just now; otherwise the player is offered the shop.</summary>
    async Task<bool> EnsureOwned(int powerUp, string noOfferError, string phylum)
    {
        if (board.Player is not { } player)
        {
            return false;
        }
        if (player.GetResourceValue(powerUp) > 0)
        {
            return true;
        }
        var now = ServiceLocator.Time?.GameTime ?? DateTime.UnixEpoch;
        if (player.GetResourceOffer(powerUp, 1, now, Gems) is not { } offer)
        {
            GameController.Log.Error(noOfferError);
            return false;
        }
        if (offer.Completeable)
        {
            if (!(await ResourceConversionCommand.Create(powerUp, 1, Gems).Enqueue()).Successful)
            {
                return false;
            }
            Stats.Count("spend", "coins", phylum, offer.CurrencyToPayAmount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), LevelKind, "");
            return player.GetResourceValue(powerUp) > 0;
        }
        if (await AlertDialog.DisplayOutOfPremium(-offer.NetExtra))
        {
            ServiceLocator.ShopScreens?.OpenTabbedShop(ShoppingContext.OOR).WrapErrors();
        }
        return false;
    }
}
