/*
 * Runs a two-pick card game: Show reads the persisted state and deals the cards, OnCardTapped
 * claims and reveals, and a play-again click leads through ShuffleRemainingCards to the second
 * tap. A card is handed its grant only when it is revealed, and the tapped one gets the grant the
 * state holds for that pick, so the shuffle is purely visual. PendingRestart, HasDonePrimaryCard
 * and HasDoneSecondCard decide which taps count. Show has to run before any tap, since it sets
 * Parameters and _state.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// The day's face-down cards. The first tap claims the first card and turns the rest over to show what was
/// missed; playing again (free for subscribers, after an interstitial for everyone else) shuffles the others
/// for a second pick. The cards shown are always the ones the state deals, and each is claimed once.
/// </summary>
public sealed class DailyBonusRandomCardsDialog : AnswerDialog
{
    readonly Panel _panel;
    readonly Node _cardRow = new() { Name = "Cards", Size = new Vector2(960, 400) };
    bool _adRunning;

    // Under the notice that a video paid nothing or a card was refused, the cards stay in view, not the town.
    public override bool StaysInSightWhenCovered => true;

    public DailyBonusRandomCardsDialog()
    {
        BottomSectionSubscriber = Section("Subscriber", new MainButton(Loc.Alize("daily_bonus_play_again"), 520, 120) { Name = "PlayAgainSubscriber", Clicked = OnPlayAgainSubscriberClicked });
        BottomSectionNonSubscriber = Section("NonSubscriber", new MainButton(Loc.Alize("daily_bonus_play_again_ad"), 620, 120) { Name = "PlayAgainAd", Clicked = OnPlayAgainAdsClicked });
        BottomSectionOver = Section("Over", new BodyText(Loc.Alize("daily_bonus_come_back")) { Size = new Vector2(900, 110) });
        CloseButton = new SecondButton(Loc.Alize("daily_bonus_close"), 300, 100) { Name = "CloseCards", Clicked = OnCloseClicked };
        var bottom = new Node { Name = "Bottom", Size = new Vector2(960, 130) };
        // The three sections are stretched over the same area, so only one may be active at a
        // time; each play-again handler hides its own before another fades in.
        foreach (var section in new[] { BottomSectionSubscriber, BottomSectionNonSubscriber, BottomSectionOver })
        {
            bottom.Add(section).Stretch();
        }

        // The close button keeps its room while hidden: the panel's rows would otherwise close up and move the
        // cards, the picked one with them, each time it hides or shows.
        var closeSlot = new Node { Name = "CloseSlot", Size = CloseButton.Size };
        closeSlot.Add(CloseButton).Anchor = new Vector2(0.5f);
        CloseButton.Pivot = new Vector2(0.5f);
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1060,
            Title = Loc.Alize("daily_bonus_title"),
            Children = [new BodyText(Loc.Alize("daily_bonus_pick")) { Size = new Vector2(900, 100) }, _cardRow, bottom, closeSlot],
        });
        ShufflePoint = _cardRow.Add(new Node { Name = "ShufflePoint" });
        ShufflePoint.Anchor = ShufflePoint.Pivot = new Vector2(0.5f);
    }

    public List<DailyBonusRandomCard> Cards { get; } = [];

    public Node BottomSectionSubscriber { get; }

    public Node BottomSectionNonSubscriber { get; }

    public Node BottomSectionOver { get; }

    public Node CloseButton { get; }

    public Node ShufflePoint { get; }

    public DailyBonusDialogRandomCardsParams? Parameters { get; private set; }

    /// <summary>
    /// Turns true with a reveal or a reopened first claim, false on a play-again click, and true
    /// again with the second reveal. It is both the dialog's answer and the condition for
    /// OnCloseClicked.
    /// </summary>
    public bool DidRevealReward { get; private set; }

    public bool HasDonePrimaryCard { get; private set; }

    public bool HasDoneSecondCard { get; private set; }

    /// <summary>
    /// Set after the first pick and cleared by a play-again click; while it is set, card taps are
    /// ignored.
    /// </summary>
    public bool PendingRestart { get; private set; }

    public bool FromFTUE { get; private set; }

    /// <summary>
    /// Still null during the first Reveal. Afterwards it keeps the first card out of the shuffle
    /// and the second reveal, so that card stays face up.
    /// </summary>
    public DailyBonusRandomCard? PrimaryCard { get; private set; }

    DailyBonusRandomCardsPersistentState? _state;

    /// <summary>
    /// Gives 0 until Parameters is set, so Show must store the parameters before it looks up the
    /// state.
    /// </summary>
    int EntityTemplateId => Parameters?.EntityTemplateId ?? 0;

    public static Task<bool> Display(int entityTemplateId, bool fromFtue) =>
        new DailyBonusDialogRandomCardsParams(entityTemplateId, fromFtue).Ask();

    protected override bool Answer => DidRevealReward;

    public override void Show()
    {
        Parameters = ParametersAs<DailyBonusDialogRandomCardsParams>();
        FromFTUE = Parameters.FromFTUE;
        _state = GameState.Player?.DailyBonusManager.GetState(EntityTemplateId)?.RandomCards;
        if (_state is null)
        {
            Close();
            return;
        }

        // Two picks need at least two cards: a configured 1 becomes 2, a 5 stays 5, and no
        // configuration gives 3.
        BuildCards(Math.Max(2, GameState.Player?.GetEntityTemplateById(EntityTemplateId)?.Components?.DailyBonus?.RandomCards?.CardCount ?? 3));
        BottomSectionSubscriber.Active = BottomSectionNonSubscriber.Active = BottomSectionOver.Active = CloseButton.Active = false;
        if (!_state.FirstCardClaimed)
        {
            return;
        }

        // Reopened after the first pick: that card shows on a random slot, with the offer to play again.
        HasDonePrimaryCard = DidRevealReward = true;
        PrimaryCard = Cards[ServiceLocator.Shuffles.Next(Cards.Count)];
        PrimaryCard.RevealImmediate(_state.FirstCard, true);
        // This also holds when the second card is already claimed: no play-again button is shown
        // then, so nothing clears the flag and taps do nothing.
        PendingRestart = true;
        if (_state.SecondCardClaimed)
        {
            HasDoneSecondCard = true;
            FadeIn(BottomSectionOver, CloseButton);
        }
        else if (GameState.Player?.IsSubscriptionActive == true)
        {
            BottomSectionSubscriber.Active = true;
        }
        else
        {
            FadeIn(BottomSectionNonSubscriber, CloseButton);
        }
    }

    public void OnCardTapped(DailyBonusRandomCard card)
    {
        if (PendingRestart || _state is null || card.IsRevealed || GameState.Player is not { } player)
        {
            return;
        }

        if (HasDonePrimaryCard)
        {
            if (HasDoneSecondCard)
            {
                return;
            }

            // This command carries no grant and serves only to ask for a refusal. Asking before
            // any flag changes means a refused tap leaves the card face down, free to be tapped
            // again.
            if (ClaimDailyBonusCommand.Create(EntityTemplateId, null).Refusal(player, GameClock.Now) is { } second)
            {
                RefusalNotice.Show(second).WrapErrors();
                return;
            }

            // The claim below is not awaited, so this flag is what shuts out a tap on another card
            // while the reveal plays.
            HasDoneSecondCard = true;
            ClaimDailyBonusCommand.Create(EntityTemplateId, _state.SecondCard).Enqueue().WrapErrors();
            Reveal(_state.SecondCard, card);
            FadeIn(BottomSectionOver, CloseButton);
            return;
        }

        if (ClaimDailyBonusCommand.Create(EntityTemplateId, null).Refusal(player, GameClock.Now) is { } first)
        {
            RefusalNotice.Show(first).WrapErrors();
            return;
        }

        ClaimDailyBonusCommand.Create(EntityTemplateId, _state.FirstCard).Enqueue().WrapErrors();
        // Reveal must run while HasDonePrimaryCard is still false: that tells it to show the
        // second card's grant among the missed ones.
        Reveal(_state.FirstCard, card);
        PendingRestart = true;
        HasDonePrimaryCard = true;
        PrimaryCard = card;
        // A subscriber gets only the free replay here, and the close button follows after the
        // second card. Others may close instead of watching an ad.
        if (player.IsSubscriptionActive)
        {
            FadeIn(BottomSectionSubscriber);
        }
        else
        {
            FadeIn(BottomSectionNonSubscriber, CloseButton);
        }
    }

    /// <summary>
    /// Turns the tapped card at once and the others later, with grants that were not won. The first
    /// pick shows MissedCards plus SecondCard; the second shows MissedCards alone and leaves
    /// PrimaryCard out. With three cards and one missed grant, that fills two cards the first time
    /// and one the second.
    /// </summary>
    public void Reveal(Grant grant, DailyBonusRandomCard card)
    {
        var sound = ServiceLocator.Sound;
        sound?.PlayClip("DailyBonusCardFlip");
        ServiceLocator.Haptics?.PlayExpression(HapticsExpression.ImpactMedium);
        card.Reveal(grant, 0, true);
        List<Grant> rest = [.. _state!.MissedCards];
        if (!HasDonePrimaryCard)
        {
            rest.Add(_state.SecondCard);
        }

        var restRewards = rest.OrderBy(_ => ServiceLocator.Shuffles.Next()).ToList();
        var restCards = Cards.Where(c => c != card && c != PrimaryCard).OrderBy(_ => ServiceLocator.Shuffles.Next()).ToList();
        sound?.PlayClip("DailyBonusCardRestReveal", 0.9f);
        // The shorter list sets the limit: surplus cards are left as they are and surplus grants
        // are not shown. The delays fall between 0.9 and 1.0, in step with the sound above.
        for (var i = 0; i < Math.Min(restCards.Count, restRewards.Count); i++)
        {
            restCards[i].Reveal(restRewards[i], 0.9f + (ServiceLocator.Shuffles.NextSingle() * 0.1f), false);
        }

        DidRevealReward = true;
    }

    public void OnPlayAgainAdsClicked()
    {
        if (_adRunning)
        {
            return;
        }

        PendingRestart = false;
        CloseButton.Active = false;
        BottomSectionNonSubscriber.Active = false;
        // The call sets _adRunning before its first await, so a further click is already caught by
        // the check above.
        ShowAdThenShuffle().WrapErrors();
    }

    public void OnPlayAgainSubscriberClicked()
    {
        DidRevealReward = false;
        PendingRestart = false;
        BottomSectionSubscriber.Active = false;
        ShuffleRemainingCards().WrapErrors();
    }

    public void OnCloseClicked()
    {
        if (DidRevealReward)
        {
            Close();
        }
    }

    /// <summary>The cards are shuffled whatever the ad did: a failed or refused ad still leads to the second pick.</summary>
    public async Task ShowAdThenShuffle()
    {
        DidRevealReward = false;
        var prompt = new AdTuningComponent.AdPromptResult(true, "Show an ad to non subscribers for daily puzzle");
        Stats.Count("w2e", "daily_puzzle", "open", "", "", "");
        _adRunning = true;
        try
        {
            await ServiceLocator.AdPlacements!.ShowInterstitial(prompt, Guid.NewGuid().ToString(), 1);
        }
        finally
        {
            // Cleared even when the ad call throws; otherwise escape would stay blocked.
            _adRunning = false;
        }

        // The dialog may have been destroyed during the wait for the ad, which leaves no cards to
        // shuffle.
        if (!IsDestroyed)
        {
            await ShuffleRemainingCards();
        }
    }

    public async Task ShuffleRemainingCards()
    {
        ServiceLocator.Sound?.PlayClip("DailyBonusCardRestReveal");
        var list = Cards.Where(c => c != PrimaryCard).ToList();
        foreach (var card in list)
        {
            card.Hide(ServiceLocator.Shuffles.NextSingle() * 0.2f);
        }

        list = [.. list.OrderBy(_ => ServiceLocator.Shuffles.Next())];
        // The hides are staggered by up to 0.2, so this wait lets each one begin before the first
        // card flies.
        await Delay(0.4, realtime: true);
        var delay = 0f;
        var target = ShufflePoint.AnchoredPosition;
        foreach (var card in list)
        {
            card.FlyToPoint(target, delay).WrapErrors();
            delay += 0.05f;
        }

        ServiceLocator.Sound?.PlayClip("DailyBonusCardShuffle");
        // The delay runs on from the loop above, so no card heads back before the last has set
        // out: with two cards the flights start at 0 and 0.05, the returns at 0.10 and 0.15.
        foreach (var card in list)
        {
            card.ResetBackToOrigin(delay).WrapErrors();
            delay += 0.05f;
        }
    }

    public override void OnEscapePressed()
    {
        if (!_adRunning)
        {
            base.OnEscapePressed();
        }
    }

    void BuildCards(int count)
    {
        const float Width = 260;
        // Keeps the cards inside the 960-wide row. Three cards get spacing 300 and width 260, at x
        // -300, 0 and 300; five get spacing 188 and width 168, from -376 to 376.
        var spacing = Math.Min(300, 940f / count);
        for (var i = 0; i < count; i++)
        {
            var card = _cardRow.Add(new DailyBonusRandomCard(Math.Min(Width, spacing - 20)) { Name = "Card" + i });
            card.Anchor = card.Pivot = new Vector2(0.5f);
            card.AnchoredPosition = new Vector2((i - ((count - 1) / 2f)) * spacing, 0);
            card.Init(this);
            Cards.Add(card);
        }
    }

    static Node Section(string name, Node content)
    {
        var section = new Node { Name = "BottomSection" + name };
        section.Add(content).Anchor = new Vector2(0.5f);
        content.Pivot = new Vector2(0.5f);
        return section;
    }

    /// <summary>
    /// Nodes become active at once but invisible, then fade in after a second, when the other cards
    /// have started to turn. Without the zero opacity they would show during that delay.
    /// </summary>
    static void FadeIn(params Node[] nodes)
    {
        foreach (var node in nodes)
        {
            node.Active = true;
            node.Opacity = 0;
            node.FadeTo(1, 0.5f).SetDelay(1);
        }
    }
}
