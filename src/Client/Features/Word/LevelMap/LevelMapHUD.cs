/*
 * Keeps the map's overlay in step with the player and slides it out of the way when asked. Init
 * records where the groups rest and the coins held, then subscribes to the player's resource
 * changes. From there OnResourceChanged redraws the currencies and, for the score, the profile
 * card. The coin counter has its own amount, which can lag behind the balance while coins count up
 * or land one by one. Hiding and showing work from the recorded rest positions, so Init must run
 * before them, and CleanUp ends the subscription.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Settings;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>
/// The map's counters and buttons over it: the coins on top, home on the left, settings on the right, and the
/// banner that tells of a region completed and the region entered. The groups slide off and back around sequences.
/// </summary>
public sealed partial class LevelMapHUD : Node
{
    /// <summary>
    /// Distance from its rest position at which a group counts as hidden; a group resting at x =
    /// 100 and sent right stands at 1150.
    /// </summary>
    public const float OffScreen = 1050;
    static readonly Logger _log = Logger.For<LevelMapHUD>();
    LevelMap? _map;
    Player? _player;
    /// <summary>
    /// The latest scale tween of the coin section, kept so that the next landing coin can kill it
    /// before starting its own.
    /// </summary>
    Tween? _coinCurrencySectionTweener;
    Tween? _coinEscalationSequenceTweener;
    /// <summary>
    /// The amount the counter has reached, not the balance; UpdateCurrencies compares the two to
    /// choose between a jump and a count-up.
    /// </summary>
    int _coinSyncAmount = int.MaxValue;

    public Vector2 ContainerOriginalPosition { get; private set; }

    public Vector2 LeftContainerOriginalPosition { get; private set; }

    public Vector2 RightContainerOriginalPosition { get; private set; }

    public Vector2 RegionShoutOriginalPosition { get; private set; }

    public int CoinSyncAmount => _coinSyncAmount;

    /// <summary>
    /// Call while the groups stand at rest: their positions at this moment become the ones that
    /// every later show returns to.
    /// </summary>
    public void Init(LevelMap map)
    {
        _map = map;
        _player = GameState.Player;
        // Taken before UpdateCurrencies below, so that opening the map shows the balance at once
        // instead of counting up to it.
        _coinSyncAmount = _player?.Coins ?? 0;
        ContainerOriginalPosition = Container.AnchoredPosition;
        LeftContainerOriginalPosition = LeftContainer.AnchoredPosition;
        RightContainerOriginalPosition = RightContainer.AnchoredPosition;
        RegionShoutOriginalPosition = RegionShout.AnchoredPosition;
        RegionShout.Active = false;
        FeatureTeasers.Init(false);
        Subscribe();
        UpdateCurrencies();
        InitPlayerProfile();
        Container.Opacity = 0;
        Container.FadeTo(1, 0.5f);
    }

    /// <summary>
    /// Unsubscribes before destroying, so that a later resource change does not call into a
    /// destroyed node.
    /// </summary>
    public void CleanUp()
    {
        Unsubscribe();
        Destroy();
    }

    public void Subscribe()
    {
        if (_player is not null)
        {
            ResourceChangedModelEvent.Subscribe(_player, OnResourceChanged);
        }
    }

    /// <summary>
    /// Uses the player remembered by Init, so the handler comes off the same object it was put on
    /// even if GameState.Player has changed since.
    /// </summary>
    public void Unsubscribe()
    {
        if (_player is not null)
        {
            ResourceChangedModelEvent.Unsubscribe(_player, OnResourceChanged);
        }
    }

    public void OnResourceChanged(ModelEvent modelEvent)
    {
        UpdateCurrencies();
        // The event names its resource as text, so the numeric id is formatted with the invariant
        // culture to match. The currencies above are refreshed whichever resource changed.
        if (modelEvent.ResourceChanged.ResourceChanged == KnownETs.ScoreCurrency.ToString(CultureInfo.InvariantCulture))
        {
            ShowMyScore();
        }
    }

    /// <summary>The profile card's score as the player has it now; the map outlives the levels that change it.</summary>
    public void ShowMyScore()
    {
        if (MyProfile.Active)
        {
            MyProfile.PlayerScore.Text = Loc.Number(GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0);
        }
    }

    /// <summary>A gain of two coins or more counts up; anything else shows at once.</summary>
    public void UpdateCurrencies()
    {
        PremiumCurrencySection.Value = Loc.Number(GameState.Player?.GetResourceValue(KnownETs.PremiumCurrency) ?? 0);
        var coins = GameState.Player?.Coins ?? 0;
        // With 100 shown, a balance of 101 or 40 is written directly, while 102 counts up over
        // half a second.
        if (coins <= _coinSyncAmount + 1)
        {
            SyncCoinsNow();
            return;
        }

        ScaleCoinContainerUp();
        // The tween starts from the shown amount and writes back through TickCoin, so
        // _coinSyncAmount follows the visible number throughout.
        var countUp = CoinCurrencySection.Play(() => (float)_coinSyncAmount, TickCoin, coins, 0.5f, Ease.Default, float.Lerp);
        _coinEscalationSequenceTweener = countUp;
        // The continuation touches nodes, so it is sent back to the calling context;
        // FromCurrentSynchronizationContext throws where there is none, so a count-up must start
        // on a thread that has one.
        countUp.Completion.ContinueWith(_ => ScaleCoinContainerDown(), TaskScheduler.FromCurrentSynchronizationContext()).WrapErrors();
    }

    public void SyncCoinsNow() => TickCoinInt(GameState.Player?.Coins ?? 0);

    /// <summary>
    /// The cast drops the fraction, so 100.9 still shows 100. A float is also inexact for large
    /// whole numbers, which is why the count-up ends with SyncCoinsNow.
    /// </summary>
    public void TickCoin(float value) => TickCoinInt((int)value);

    public void TickCoinInt(int value)
    {
        _coinSyncAmount = value;
        CoinCurrencyLabel.Value = Loc.Number(value);
    }

    public void ScaleCoinContainerUp() => _coinCurrencySectionTweener = CoinCurrencySection.ScaleTo(1.2f, 0.15f);

    /// <summary>
    /// Reads the balance afresh, so a change made during the count-up is shown too.
    /// </summary>
    public void ScaleCoinContainerDown()
    {
        _coinCurrencySectionTweener = CoinCurrencySection.ScaleTo(1, 0.1f);
        SyncCoinsNow();
    }

    /// <summary>One flying coin has landed: the counter ticks up by one with a bump.</summary>
    public async Task ReceiveCoinSingleDoober(int numInSeq)
    {
        _coinCurrencySectionTweener?.Kill();
        // Raised before the first await, so coins landing during the bump are each counted. The
        // label is written only after both scalings and takes the amount reached by then.
        _coinSyncAmount++;
        await (_coinCurrencySectionTweener = CoinCurrencySection.ScaleTo(1.2f, 0.15f)).Completion;
        await (_coinCurrencySectionTweener = CoinCurrencySection.ScaleTo(1, 0.1f)).Completion;
        CoinCurrencyLabel.Value = Loc.Number(_coinSyncAmount);
    }

    /// <summary>The player's own profile, shown while the profile feature is open; a tap edits it.</summary>
    public void InitPlayerProfile()
    {
        // A missing feature service gives null, which is not true, so the card stays hidden then
        // as well.
        if (ServiceLocator.Features?.IsFeatureUnlocked(KnownETs.FeaturePlayerProfile) != true)
        {
            MyProfile.Active = false;
            return;
        }

        MyProfile.Active = true;
        RenderMyProfile();
        MyProfile.ClickHandler = OnPlayerProfileClicked;
    }

    public void OnPlayerProfileClicked(PlayerProfile? profile) => BeginEditPlayerProfile().WrapErrors();

    /// <summary>
    /// The card is redrawn only when the dialog returns true; otherwise it stays as it was.
    /// </summary>
    public async Task BeginEditPlayerProfile()
    {
        if (await EditPlayerProfileDialog.Display())
        {
            RenderMyProfile();
        }
    }

    public void OnAddCoinsClicked() => BeginShopDisplay().WrapErrors();

    public void OnAddPremiumCurrencyClicked() => ServiceLocator.ShopScreens?.OpenTabbedShop(ShoppingContext.PremiumCurrency).WrapErrors();

    /// <summary>
    /// The map wears its in-level look while the shop is open and gets its map look back once the
    /// shop's task ends. Without a shop service the completed task stands in, as awaiting null
    /// would throw.
    /// </summary>
    public async Task BeginShopDisplay()
    {
        GameState.WordScreens.LevelMap?.SetForGameMode();
        await (ServiceLocator.ShopScreens?.OpenTabbedShop(ShoppingContext.Coins) ?? Task.CompletedTask);
        // Looked up again after the wait, since the map may have been replaced or removed in the
        // meantime.
        if (GameState.WordScreens.LevelMap is { } map)
        {
            await map.SetForMapMode(true, false);
        }
    }

    public void OnSettingsClicked()
    {
        _log.Info("Settings clicked!");
        SettingsDialog.Display().WrapErrors();
    }

    /// <summary>Back to the word home; the map takes its in-level look first.</summary>
    public void OnBackButtonPressed()
    {
        GameState.WordScreens.LevelMap?.SetForGameMode();
        ServiceLocator.UI?.LoadScene(UIManager.HomeScene, null, doFade: true, toGameScene: true).WrapErrors();
    }

    void RenderMyProfile() =>
        MyProfile.Render(ServiceLocator.Profiles.Me, GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0, true, true);

    /// <summary>
    /// Targets are computed from the rest positions, so hiding twice does not push the groups
    /// further out. The three moves run together for 0.3 seconds, and awaiting the last one covers
    /// them all.
    /// </summary>
    public async Task HideAnimated()
    {
        _ = LeftContainer.MoveTo(LeftContainerOriginalPosition - new Vector2(OffScreen, 0), 0.3f);
        _ = RightContainer.MoveTo(RightContainerOriginalPosition + new Vector2(OffScreen, 0), 0.3f);
        await Container.MoveTo(ContainerOriginalPosition + new Vector2(0, OffScreen), 0.3f, Ease.InBack);
    }

    public void HideImmediate()
    {
        LeftContainer.AnchoredPosition = LeftContainerOriginalPosition - new Vector2(OffScreen, 0);
        RightContainer.AnchoredPosition = RightContainerOriginalPosition + new Vector2(OffScreen, 0);
        Container.AnchoredPosition = ContainerOriginalPosition + new Vector2(0, OffScreen);
    }

    /// <summary>
    /// Restores only the side groups; Container stays where it is, so after HideImmediate the rest
    /// is still off screen until PopInAnimated.
    /// </summary>
    public void PopInLeftAndRightHudImmediate()
    {
        LeftContainer.AnchoredPosition = LeftContainerOriginalPosition;
        RightContainer.AnchoredPosition = RightContainerOriginalPosition;
    }

    public async Task PopInAnimated()
    {
        _ = LeftContainer.MoveTo(LeftContainerOriginalPosition, 0.3f, Ease.OutBack);
        _ = RightContainer.MoveTo(RightContainerOriginalPosition, 0.3f, Ease.OutBack);
        FeatureTeasers.FadeIn(0.3f);
        await Container.MoveTo(ContainerOriginalPosition, 0.3f, Ease.OutBack);
    }

    public async Task ShowRegionCompleteSection(int regionId)
    {
        RegionShout.Active = true;
        RegionEnterSection.Active = false;
        // ShowEnteringRegion leaves this section faded to 0, so its opacity is restored for the
        // next completed region.
        RegionCompleteSection.Opacity = 1;
        RegionCompleteSection.Active = true;
        RegionCompleteNameSection.Text = Loc.Alize(LocalizationSheet.Levels, RegionArt.RegionNameKey(regionId));
        RegionShout.AnchoredPosition = RegionShoutOriginalPosition + new Vector2(0, OffScreen);
        await RegionShout.MoveTo(RegionShoutOriginalPosition, 0.3f, Ease.OutBack);
        RegionCompleteAnimatedSection.TriggerAnimIfRelevant();
    }

    /// <summary>
    /// Follows ShowRegionCompleteSection, which activates the banner and brings it into place; here
    /// only its contents change.
    /// </summary>
    public async Task ShowEnteringRegion(int regionId)
    {
        await Delay(0.5, realtime: true);
        RegionEnterSection.Active = true;
        RegionEnterSection.Opacity = 0;
        // Both texts are emptied so that the section fades in blank and an earlier region's name
        // is not seen. The header is written after the fade and the name 0.3 seconds later, each
        // just before its animation is triggered.
        RegionEnterTopSection.Text = "";
        RegionEnterNameSection.Text = "";
        _ = RegionCompleteSection.FadeTo(0, 0.2f);
        await RegionEnterSection.FadeTo(1, 0.2f);
        RegionEnterTopSection.Text = Loc.Alize(LocalizationSheet.Levels, "region_entering_header");
        RegionEnterTopSection.TriggerAnimIfRelevant();
        await Delay(0.3, realtime: true);
        RegionEnterNameSection.Text = Loc.Alize(LocalizationSheet.Levels, RegionArt.RegionNameKey(regionId));
        RegionEnterNameSection.TriggerAnimIfRelevant();
    }

    public async Task HideRegionCompleteSectionAnimated()
    {
        await RegionShout.MoveTo(RegionShoutOriginalPosition + new Vector2(0, OffScreen), 0.3f, Ease.InBack);
        // Switched off only after the slide, or the banner would vanish instead of leaving.
        RegionShout.Active = false;
    }
}
