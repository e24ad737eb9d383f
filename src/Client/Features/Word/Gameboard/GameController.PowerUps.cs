using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard;

// The power-ups that uncover letters. One runs at a time: word input is held from its start and released however
// it ends, and a unit that is missing is bought with gems on the spot.
public sealed partial class GameController
{
    const int Gems = 56923;

    bool _powerUpRunning;

    // Completes when the bullseye's one reveal has run, or the bullseye was left without one.
    TaskCompletionSource? _bullseyeDone;

    public bool IsPowerUpRunning => _powerUpRunning;

    /// <summary>
    /// Something has the screen over the board: a power-up, the bullseye or a dialog. The balloon waits to come out
    /// until it has gone.
    /// </summary>
    public bool IsBoardCovered => _powerUpRunning || BullseyeMode.Active || ServiceLocator.UI?.IsDialogOpen() == true;

    /// <summary>The class of the power-up records: a daily puzzle's or a level's.</summary>
    string LevelKind => IsDailyPuzzle ? "daily_puzzle" : "level";

    /// <summary>The hint: a gum drop uncovers one hidden letter.</summary>
    public async Task RevealRandomLetter()
    {
        if (!BeginPowerUp())
        {
            return;
        }
        try
        {
            var hidden = HiddenTiles();
            if (hidden.Count == 0)
            {
                CheckForFinishedWords().WrapErrors();
                CheckForCompletion();
                return;
            }
            // In a daily puzzle the hint goes to the letter of interest while it is hidden.
            var tile = IsDailyPuzzle ? hidden.LastOrDefault(t => t.IsPOI) : null;
            if (tile is null)
            {
                hidden.Shuffle();
                tile = hidden[0];
            }
            if (!await EnsureOwned(KnownETs.LetterRevealEtid, "Failed to get an offer to purchase a reveal currency", "gumdrop"))
            {
                return;
            }
            Stats.Count("power_up", "gumdrops", LevelNumberText, LevelKind, "", "");
            // The gum drop pushes the coin aside and claims it as it lands.
            List<CoinLetter> claimed = tile.CoinLetter is { } coin ? [coin] : [];
            tile.MarkRevealed();
            var command = RevealLetterCommand.DoSingleRandomReveal(LevelTemplateId, _levelType, tile.FirstContainingWord, tile.IndexInWord, claimed, DailyLevelId);
            await Send(command, playerActed: true);
            _hud?.UpdateCurrencies();
            await LetterReveal.Begin(this, tile);
            CheckForFinishedWords().WrapErrors();
            CheckForCompletion();
        }
        finally
        {
            EndPowerUp();
        }
    }

    /// <summary>The letter spray: rockets uncover three letters, or four on a level of seven answers or more.</summary>
    public async Task DoLetterSpray()
    {
        if (!BeginPowerUp())
        {
            return;
        }
        try
        {
            var candidates = HiddenTiles();
            if (candidates.Count == 0 || !await EnsureOwned(KnownETs.LetterSprayEtid, "Failed to get an offer to purchase a letter spray currency", "rocket"))
            {
                return;
            }
            Stats.Count("power_up", "rockets", LevelNumberText, LevelKind, "", "");
            var picks = _gameLevel!.Answers.Count >= 7 ? 4 : 3;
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
            await Send(RevealLetterCommand.DoSprayRemoval(LevelTemplateId, _levelType, revealed, claimed, DailyLevelId), playerActed: true);
            _hud?.UpdateCurrencies();
            await effect;
            await CheckForFinishedWords();
        }
        finally
        {
            EndPowerUp();
        }
    }

    /// <summary>The rockets over the spray's tiles, then the words they finished and the level's completion.</summary>
    public async Task DoLetterSprayRevealSequence(IReadOnlyList<CrosswordLetter> toReveal)
    {
        await RocketReveal.Begin(this, toReveal);
        await CheckForFinishedWords();
        CheckForCompletion();
    }

    /// <summary>Shakes the HUD, for an impact on the board.</summary>
    public void ShakeScreen()
    {
        if (_hud is { } hud)
        {
            (hud.GetComponent<ShakeableUI>() ?? hud.AddComponent(new ShakeableUI())).BeginShake();
        }
    }

    /// <summary>The bullseye: the hidden letters stand above a cover until the player taps the one to uncover.</summary>
    public async Task EnterBullseyeMode()
    {
        if (!BeginPowerUp())
        {
            return;
        }
        var entered = false;
        try
        {
            if (HiddenTiles().Count == 0 || !await EnsureOwned(KnownETs.BullseyeEtid, "Failed to get an offer to purchase a bullseye currency", "target"))
            {
                return;
            }
            entered = true;
            _bullseyeDone = new TaskCompletionSource();
            BullseyeMode.Active = true;
            BullseyeMode.Opacity = 0;
            _ = BullseyeMode.FadeTo(1, 0.2f);
            BullseyeExitButton.SetParent(BullseyeMode, keepScreenPosition: false);
            BullseyePromptBanner.SetParent(BullseyeMode, keepScreenPosition: false);
            BullseyeExitButton.Active = BullseyePromptBanner.Active = true;
            BullseyePromptLabel.PlayImmediate();
            _hud?.HideTop();
            foreach (var tile in _allLetters.Where(t => !t.IsSolved && !t.IsRevealed))
            {
                tile.SetParent(BullseyeLetterBoardContainer, keepScreenPosition: true);
            }
            await _bullseyeDone.Task;
        }
        finally
        {
            if (entered)
            {
                CloseBullseyeView();
            }
            EndPowerUp();
        }
    }

    public bool BullseyeModeActive => BullseyeMode.Active;

    public void OnLetterTapped(CrosswordLetter letter)
    {
        if (BullseyeMode.Active && !letter.IsSolved && !letter.IsRevealed)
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
        Stats.Count("power_up", "target", LevelNumberText, LevelKind, "", "");
        var command = Send(RevealLetterCommand.DoSingleBullseyeReveal(LevelTemplateId, _levelType, letter.FirstContainingWord, letter.IndexInWord, claimed, DailyLevelId), playerActed: true);
        try
        {
            await Task.WhenAll(command, letter.DoPaidReveal());
        }
        finally
        {
            _bullseyeDone?.TrySetResult();
        }
        _hud?.UpdateCurrencies();
        await CheckForFinishedWords();
        CheckForCompletion();
    }

    /// <summary>The bullseye's exit button: the mode closes without a reveal and nothing is spent.</summary>
    public void ExitBullseyeMode()
    {
        CloseBullseyeView();
        _bullseyeDone?.TrySetResult();
    }

    void CloseBullseyeView()
    {
        if (!BullseyeMode.Active)
        {
            return;
        }
        BullseyeExitButton.SetParent(BullseyeExitOriginalParent ?? this, keepScreenPosition: false);
        BullseyePromptBanner.SetParent(BullseyePromptOriginalParent ?? this, keepScreenPosition: false);
        BullseyeExitButton.Active = BullseyePromptBanner.Active = false;
        BullseyeMode.Active = false;
        _hud?.ShowTop();
        foreach (var tile in _allLetters)
        {
            if (tile.Parent == BullseyeLetterBoardContainer)
            {
                tile.SetParent(TileContainer, keepScreenPosition: true);
            }
        }
    }

    bool BeginPowerUp()
    {
        if (_powerUpRunning || _didComplete || !IsWordInputEnabled || _gameLevel is null)
        {
            return false;
        }
        _powerUpRunning = true;
        DisableWordInput();
        BalloonOffer.PauseIfShown();
        return true;
    }

    void EndPowerUp()
    {
        _powerUpRunning = false;
        EnableWordInput();
        BalloonOffer.ResumeIfNeeded();
    }

    /// <summary>True when a unit is owned, or was bought with gems just now; otherwise the player is offered the shop.</summary>
    async Task<bool> EnsureOwned(int powerUp, string noOfferError, string phylum)
    {
        if (_player is not { } player)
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
            _log.Error(noOfferError);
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
