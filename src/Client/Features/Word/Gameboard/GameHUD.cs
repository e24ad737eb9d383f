using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The level's heads-up display: the way back, the level's number, the coin counter that flying coins land in,
/// and the shuffle and power-up buttons beside the dish.
/// </summary>
public sealed partial class GameHUD : Node
{
    BaseScene? _scene;
    GameController? _controller;
    int _shownCoins;
    bool _initialised;

    public GameController? Controller => _controller;

    public bool IsBackButtonShown => BackButton.ActiveInHierarchy;

    /// <summary>Where flying coins land.</summary>
    public Node CoinDooberTarget => CoinCurrencySection;

    /// <summary>Prepares the controller and loads the level into it; false when the level cannot be shown.</summary>
    public async Task<bool> Init(BaseScene scene, GameController controller, WordboardScene.Args level)
    {
        _scene = scene;
        _controller = controller;
        _initialised = true;
        controller.Init(this);
        ShowCoins(GameState.Player?.Coins ?? 0);
        return await controller.LoadLevel(scene, this, level, isInitial: true);
    }

    public void CleanUp()
    {
        _controller?.CleanUp();
        _initialised = false;
    }

    public void OnLevelLoaded()
    {
        if (!_initialised || _controller is not { } controller)
        {
            return;
        }
        LevelTitle.Text = controller.IsDailyPuzzle
            ? Loc.Alize("word_daily_puzzle")
            : Loc.Alize(LocalizationSheet.General, "word_level_title", new Dictionary<string, string?> { ["level"] = controller.LevelNumber.ToString("N0", CultureInfo.CurrentCulture) });
        ShowCoins(GameState.Player?.Coins ?? 0);
        RefreshPowerUps();
    }

    /// <summary>Leaves the level for the map, or for the word home from a daily puzzle.</summary>
    public void OnBackButtonPressed()
    {
        WordboardServices.Sound?.TapUISound();
        WordboardExits.Leave(_controller?.IsDailyPuzzle ?? false).WrapErrors();
    }

    /// <summary>One flying coin has landed: the counter shows one more, never more than the wallet holds.</summary>
    public void ReceiveCoinSingleDoober(int numInSeq)
    {
        ShowCoins(Math.Min(_shownCoins + 1, GameState.Player?.Coins ?? _shownCoins + 1));
        CoinCurrencySection.KillTweens(complete: true);
        _ = CoinCurrencySection.PunchScale(new Vector2(0.2f), 0.3f, vibrato: 1, elasticity: 1);
    }

    public int ShownCoins => _shownCoins;

    /// <summary>The day's score of a daily puzzle; none until the daily screens add it.</summary>
    public IDailyScoreHud? DailyPuzzleProgressionHUD { get; set; }

    /// <summary>The level's event score widget; none until the events layer adds it.</summary>
    public IEventScoreHud? EventHud { get; set; }

    public void OnDailyHUDScoreChanged() => DailyPuzzleProgressionHUD?.OnScoreChanged();

    void ShowCoins(int coins)
    {
        _shownCoins = coins;
        CoinCurrencySection.Value = coins.ToString("N0", CultureInfo.CurrentCulture);
    }

    /// <summary>The power-up counts as the wallet holds them.</summary>
    public void RefreshPowerUps()
    {
        var player = GameState.Player;
        HintCount.Text = (player?.GetResourceValue(KnownETs.LetterRevealEtid) ?? 0).ToString("N0", CultureInfo.CurrentCulture);
        SprayCount.Text = (player?.GetResourceValue(KnownETs.LetterSprayEtid) ?? 0).ToString("N0", CultureInfo.CurrentCulture);
        BullseyeCount.Text = (player?.GetResourceValue(KnownETs.BullseyeEtid) ?? 0).ToString("N0", CultureInfo.CurrentCulture);
    }

    void OnShufflePressed()
    {
        if (_controller is { IsWordInputEnabled: true } controller)
        {
            controller.Shuffle();
        }
    }

    void OnHintPressed() => _controller?.RevealRandomLetter().WrapErrors();

    void OnSprayPressed() => _controller?.DoLetterSpray().WrapErrors();

    void OnBullseyePressed() => _controller?.EnterBullseyeMode().WrapErrors();

    /// <summary>The top bar gives way while the bullseye's banner shows.</summary>
    public void HideTop() => TopBar.Active = false;

    public void ShowTop() => TopBar.Active = true;
}
