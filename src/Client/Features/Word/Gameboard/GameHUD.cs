using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The level's heads-up display: the way back, the level's number, the coin counter that flying coins land in,
/// and the shuffle and power-up buttons beside the dish.
/// </summary>
public sealed partial class GameHUD : Node
{
    static readonly (int Template, Func<GameHUD, Label> Count, Func<GameHUD, Label> Price, Func<GameHUD, Node> PriceSection)[] _powerUps =
    [
        (KnownETs.LetterRevealEtid, h => h.LetterRevealCurrencyLabel, h => h.LetterRevealPriceLabel, h => h.LetterRevealPriceSection),
        (KnownETs.LetterSprayEtid, h => h.LetterSprayCurrencyLabel, h => h.LetterSprayPriceLabel, h => h.LetterSprayPriceSection),
        (KnownETs.BullseyeEtid, h => h.BullsEyeLabel, h => h.BullsEyePriceLabel, h => h.BullsEyePriceSection),
    ];

    static readonly (int Feature, Func<GameHUD, Node?> Part)[] _gatedParts =
    [
        (KnownETs.FeatureLevelMapEtid, h => h.BackButton),
        (KnownETs.FeatureCoinsEtid, h => h.CurrencySection),
        (KnownETs.FeatureDishShuffle, h => h.ShuffleButton),
        (KnownETs.FeatureLevelReveal, h => h.LetterRevealButton),
        (KnownETs.FeatureLetterRocket, h => h.LetterSprayButton),
        (KnownETs.FeatureBullseye, h => h.BullsEyeButton),
        (KnownETs.FeatureBonusWords, h => h.BonusWordsButton),
    ];

    BaseScene? _scene;
    TaskCompletionSource<bool>? _initPromise;
    GameController? _controller;
    Player? _subscribed;
    Tween? _coinCurrencySectionTweener;

    // The coins the counter shows; the largest value at first, so that the first update always shows the wallet.
    int _coinSyncAmount = int.MaxValue;
    bool _initialised;
    Vector2 _levelTitleHome;

    public GameController? Controller => _controller;

    public bool IsBackButtonShown => BackButton.ActiveInHierarchy;

    /// <summary>Where flying coins land.</summary>
    public Node CoinDooberTarget => CoinCurrencySection;

    /// <summary>
    /// Prepares the controller and starts the level's load; completes once the level is on screen, or with false
    /// when it cannot be shown.
    /// </summary>
    public Task<bool> Init(BaseScene scene, GameController controller, WordboardScene.Args level)
    {
        _initPromise = new TaskCompletionSource<bool>();
        RootCanvas.Opacity = 0;
        _controller = controller;
        _initialised = true;
        UpdateLayout();
        _levelTitleHome = LevelTitle.AnchoredPosition;
        RecordInitialPositions();
        _scene = scene;
        controller.Init(this);
        controller.BonusWordContainer.Clicked = OnExtraWordsPressed;
        Subscribe();
        UpdateCurrencies();
        EventHud.Init(level.LevelType, controller);
        DoSetup(scene, level).WrapErrors();
        UpdateFeatureVisibility();
        return _initPromise.Task;
    }

    // A level that cannot be shown, or a load that fails, still answers Init, so that the scene can explain and
    // go back instead of waiting behind its curtain for ever.
    async Task DoSetup(BaseScene scene, WordboardScene.Args level)
    {
        var promise = _initPromise;
        try
        {
            if (!await Controller!.LoadLevel(this, level, isInitial: true))
            {
                promise?.TrySetResult(false);
            }
        }
        catch
        {
            promise?.TrySetResult(false);
            throw;
        }
    }

    public void CleanUp()
    {
        _controller?.CleanUp();
        Unsubscribe();
        _initialised = false;
    }

    void Subscribe()
    {
        if (GameState.Player is { } player)
        {
            _subscribed = player;
            ResourceChangedModelEvent.Subscribe(player, OnResourceChanged);
            CommandProcessedModelEvent.Subscribe(player, OnCommandProcessed);
        }
    }

    void Unsubscribe()
    {
        if (_subscribed is { } player)
        {
            ResourceChangedModelEvent.Unsubscribe(player, OnResourceChanged);
            CommandProcessedModelEvent.Unsubscribe(player, OnCommandProcessed);
            _subscribed = null;
        }
    }

    void OnResourceChanged(ModelEvent modelEvent) => UpdateCurrencies();

    // A command may have unlocked a feature, and with it a button.
    void OnCommandProcessed(ModelEvent modelEvent) => UpdateFeatureVisibility();

    /// <summary>Each gated part of the HUD shows exactly while its feature is unlocked; the settings button always does.</summary>
    public void UpdateFeatureVisibility()
    {
        if (GameState.Player is null)
        {
            return;
        }
        foreach (var (feature, part) in _gatedParts)
        {
            if (part(this) is { } node)
            {
                node.Active = Feature.IsUnlocked(feature);
            }
        }
    }

    public void OnLevelLoaded()
    {
        if (!_initialised || _controller is not { } controller)
        {
            return;
        }
        LevelTitle.Text = controller.IsDailyPuzzle
            ? Loc.Alize("word_daily_puzzle")
            : Loc.Alize(LocalizationSheet.General, "word_level_title", new Dictionary<string, string?> { ["level"] = Loc.Number(controller.LevelNumber) });
        UpdateCurrencies();
        DailyPuzzleProgressionHUD = ServiceLocator.DailyScoreHud?.Invoke(this, controller);
        RootCanvas.KillTweens();
        _ = RootCanvas.FadeTo(1, 0.1f);
        _initPromise?.TrySetResult(true);
    }

    /// <summary>Leaves the level for the map, or for the word home from a daily puzzle.</summary>
    public void OnBackButtonPressed()
    {
        ServiceLocator.Sound?.TapUISound();
        WordboardExits.Leave(_controller?.IsDailyPuzzle ?? false).WrapErrors();
    }

    /// <summary>
    /// Each power-up's count, or its gem price when none is left; then the coins, except that a gain of 1 to 49 is
    /// left for the flying coins to count in.
    /// </summary>
    public void UpdateCurrencies()
    {
        if (GameState.Player is not { } player)
        {
            return;
        }
        var now = ServiceLocator.Time?.GameTime ?? DateTime.UnixEpoch;
        foreach (var (template, count, price, section) in _powerUps)
        {
            var held = player.GetResourceValue(template);
            var badge = count(this).Parent!;
            if (held < 1)
            {
                price(this).Text = Loc.Number(player.GetPremiumPrice(template, 1, now));
                badge.Active = false;
                section(this).Active = true;
            }
            else
            {
                section(this).Active = false;
                badge.Active = true;
                count(this).Text = Loc.Times(held);
            }
        }
        var gain = (long)player.Coins - _coinSyncAmount;
        if (gain is < 1 or > 49)
        {
            SyncCoinsNow();
        }
    }

    public void SyncCoinsNow()
    {
        _coinSyncAmount = GameState.Player?.Coins ?? 0;
        CoinCurrencySection.Value = Loc.Number(_coinSyncAmount);
    }

    /// <summary>One flying coin has landed: the counter shows one more, with a punch that restarts from the count.</summary>
    public void ReceiveCoinSingleDoober(int numInSeq)
    {
        _ = numInSeq;
        if (_coinCurrencySectionTweener is { } running)
        {
            running.Kill();
            CoinCurrencySection.Scale = Vector2.One;
            CoinCurrencySection.Value = Loc.Number(_coinSyncAmount);
        }
        _coinSyncAmount++;
        var shown = _coinSyncAmount;
        _coinCurrencySectionTweener = CoinCurrencySection.ScaleTo(1.2f, 0.15f).OnComplete(() =>
            _coinCurrencySectionTweener = CoinCurrencySection.ScaleTo(1, 0.1f).OnComplete(() =>
            {
                _coinCurrencySectionTweener = null;
                CoinCurrencySection.Value = Loc.Number(shown);
            }));
        GameState.WordScreens.LevelMap?.HUD?.TickCoinInt(_coinSyncAmount);
    }

    public int ShownCoins => int.TryParse(CoinCurrencySection.Value, NumberStyles.Number, Loc.Culture, out var shown) ? shown : 0;

    /// <summary>The day's score of a daily puzzle; none until the daily screens add it.</summary>
    public IDailyScoreHud? DailyPuzzleProgressionHUD { get; set; }

    public void OnDailyHUDScoreChanged() => DailyPuzzleProgressionHUD?.OnScoreChanged();

    void OnShufflePressed()
    {
        if (_controller is { IsWordInputEnabled: true } controller)
        {
            controller.Dish.Shuffle();
        }
    }

    void OnExtraWordsPressed() => _controller?.ShowFoundBonusWords().WrapErrors();

    void OnHintPressed() => _controller?.PowerUps.RevealRandomLetter().WrapErrors();

    void OnLetterSprayPressed() => _controller?.PowerUps.DoLetterSpray().WrapErrors();

    void OnBullseyePressed() => _controller?.PowerUps.EnterBullseyeMode().WrapErrors();

    void OnSettingsPressed() => BeginSettingsDisplay().WrapErrors();

    async Task BeginSettingsDisplay()
    {
        _controller?.BalloonOffer.PauseBalloonIfShown();
        await UI.Settings.SettingsDialog.Display();
        _controller?.BalloonOffer.ResumeBalloonIfNeeded();
    }

    void OnAddCurrencyPressed() => BeginShopDisplay().WrapErrors();

    async Task BeginShopDisplay()
    {
        _controller?.BalloonOffer.PauseBalloonIfShown();
        await (ServiceLocator.ShopScreens?.OpenTabbedShop(ShoppingContext.PremiumCurrency) ?? Task.CompletedTask);
        _controller?.BalloonOffer.ResumeBalloonIfNeeded();
    }

    /// <summary>The top bar gives way while the bullseye's banner shows.</summary>
    public void HideTop() => TopSection.Active = false;

    public void ShowTop() => TopSection.Active = true;
}
