using Tovaline.Client.UI.Dialogs;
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

    public bool IsPowerUpRunning => _powerUpRunning;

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
            hidden.Shuffle();
            var tile = hidden[0];
            if (!await EnsureOwned(KnownETs.LetterRevealEtid, "Failed to get an offer to purchase a reveal currency", "gumdrop"))
            {
                return;
            }
            Stats.Count("power_up", "gumdrops", LevelNumberText, "", "", "");
            var claimed = new List<CoinLetter>();
            if (tile.CoinLetter is { } coin)
            {
                claimed.Add(coin);
                tile.ClaimCoinLetter(0);
            }
            tile.MarkRevealed();
            var command = RevealLetterCommand.DoSingleRandomReveal(LevelTemplateId, _levelType, tile.FirstContainingWord, tile.IndexInWord, claimed, DailyLevelId);
            await command.Enqueue();
            _hud?.RefreshPowerUps();
            await GumDropReveal.Play(this, tile);
            CheckForFinishedWords().WrapErrors();
            CheckForCompletion();
        }
        finally
        {
            EndPowerUp();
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
        return true;
    }

    void EndPowerUp()
    {
        _powerUpRunning = false;
        EnableWordInput();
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
            await ResourceConversionCommand.Create(powerUp, 1, Gems).Enqueue();
            Stats.Count("spend", "gems", phylum, offer.CurrencyToPayAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelNumberText, "");
            return player.GetResourceValue(powerUp) > 0;
        }
        if (await AlertDialog.DisplayOutOfPremium(-offer.NetExtra))
        {
            Shop.OldShop.ShopDialogOld.Display(Shop.OldShop.ShoppingContext.OOR).WrapErrors();
        }
        return false;
    }
}
