/*
 * Draws one daily bonus card and animates it, while the containing dialog decides what a tap does.
 * The constructor stacks a hidden and a revealed face, and Init, which must come first, ties the
 * card to its dialog and records its resting place. Reveal and Hide turn the card over by
 * switching which face is active; FlyToPoint and ResetBackToOrigin move it away and back for a
 * shuffle.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>One card of the daily bonus: face down until revealed, with its flip, hide and shuffle moves.</summary>
public sealed class DailyBonusRandomCard : Button
{
    /// <summary>
    /// Seconds for half a turn: a full flip narrows and widens, so it takes 0.3.
    /// </summary>
    const float Flip = 0.15f;
    DailyBonusRandomCardsDialog? _containingDialog;
    /// <summary>
    /// Null until Init; a tap before then does nothing.
    /// </summary>
    Vector2 _origin;

    public DailyBonusRandomCard(float width = 260, float height = 360)
    {
        Size = new Vector2(width, height);
        Clicked = OnClick;
        HiddenState = Add(KitFace.Slanted(KitColors.Sky, cornerRadius: 30, strokeWidth: 6, gloss: 0.25f, name: "Hidden"));
        HiddenState.Stretch();
        var mark = HiddenState.Add(new TitleText("?", KitColors.Sky, 140) { Size = new Vector2(width, height) });
        mark.Anchor = mark.Pivot = new Vector2(0.5f);
        RevealedState = Add(KitFace.Slanted(KitColors.Panel, cornerRadius: 30, strokeWidth: 6, name: "Revealed"));
        RevealedState.Stretch();
        // The icon's square side follows the card's width: 260 wide gives 161.2.
        IconContainer = RevealedState.Add(new Node { Name = "IconContainer", Size = new Vector2(width * 0.62f) });
        IconContainer.Anchor = IconContainer.Pivot = new Vector2(0.5f, 0.6f);
        QuantityLabel = RevealedState.Add(new Label("") { Name = "Quantity", FontSize = 54, Weight = FontWeight.ExtraBold, Color = KitColors.Text, Align = TextAlign.Center, Size = new Vector2(width, 70) });
        QuantityLabel.Anchor = new Vector2(0.5f, 0);
        QuantityLabel.Pivot = new Vector2(0.5f, 0);
        QuantityLabel.AnchoredPosition = new Vector2(0, 26);
        SelectedState = Add(new CheckBadge(90) { Name = "Selected" });
        SelectedState.Anchor = new Vector2(1, 1);
        SelectedState.Pivot = new Vector2(0.7f, 0.7f);

        // A burst of honey-coloured sparks as the picked card shows its face.
        RevealPFX = Add(KitSparks.Burst("RevealPFX", KitColors.Honey.Light, 24, speed: (220, 420), size: (12, 26)));
        RevealPFX.Anchor = RevealPFX.Pivot = new Vector2(0.5f);
    }

    public ParticleSystem RevealPFX { get; }

    public Node HiddenState { get; }

    public Node RevealedState { get; }

    public Label QuantityLabel { get; }

    public Node IconContainer { get; }

    public Node SelectedState { get; }

    /// <summary>Whether the card shows its reward; a face-down card may be tapped.</summary>
    public bool IsRevealed => RevealedState.Active;

    /// <summary>
    /// Call this once the card has been placed, because the position it has now is the one
    /// ResetBackToOrigin returns it to.
    /// </summary>
    public void Init(DailyBonusRandomCardsDialog containingDialog)
    {
        _containingDialog = containingDialog;
        _origin = AnchoredPosition;
        SelectedState.Active = false;
        SetHidden();
    }

    public void SetHidden()
    {
        HiddenState.Active = true;
        RevealedState.Active = false;
    }

    public void OnClick() => _containingDialog?.OnCardTapped(this);

    public void Reveal(Grant grant, float delay, bool isSelected)
    {
        if (delay > float.Epsilon)
        {
            // The delayed call comes back with a delay of 0 and so takes the immediate path. It
            // needs a stage: a card that is on none drops the reveal.
            Stage?.Scheduler.Call(delay, () => Reveal(grant, 0, isSelected), realtime: true, owner: this);
            return;
        }

        ShowGrant(grant);
        if (isSelected)
        {
            // The picked card grows to 1.15, so it moves to the end of its siblings to lie over
            // its neighbours.
            SetAsLastSibling();
            this.ScaleTo(1.15f, Flip);
        }

        FlipOver(isSelected).WrapErrors();
    }

    /// <summary>
    /// Sets the end state directly, with no flip, sparks or sound, for a card that should already
    /// be face up.
    /// </summary>
    public void RevealImmediate(Grant grant, bool isSelected)
    {
        ShowGrant(grant);
        HiddenState.Active = false;
        RevealedState.Active = true;
        SelectedState.Active = isSelected;
    }

    public void Hide(float delay)
    {
        if (delay > float.Epsilon)
        {
            Stage?.Scheduler.Call(delay, () => Hide(0), realtime: true, owner: this);
            return;
        }

        HideNow().WrapErrors();
    }

    public Task FlyToPoint(Vector2 target, float delay)
    {
        // One random value between -0.2 and 0.2 shifts both axes by up to 8 units, so cards sent
        // to the same point do not stack exactly. A draw of 0.75 gives 0.1, a shift of 4 each way.
        var r = (ServiceLocator.Shuffles.NextSingle() * 0.4f) - 0.2f;
        var end = target + new Vector2(r * 40, r * 40);
        var start = AnchoredPosition;
        // The middle point has covered half the height but only a tenth of the width, which bends
        // the path. From (0, 0) to (100, 200) it is (10, 100).
        var middle = new Vector2(start.X + (0.1f * (end.X - start.X)), start.Y + (0.5f * (end.Y - start.Y)));
        return this.PathTo([middle, end], 0.2f).SetDelay(delay);
    }

    public Task ResetBackToOrigin(float delay)
    {
        // The position is read at the call, not after the delay, so the card should have finished
        // any earlier move by then.
        var here = AnchoredPosition;
        var middle = new Vector2(here.X + (0.1f * (_origin.X - here.X)), here.Y + (0.5f * (_origin.Y - here.Y)));
        return this.PathTo([middle, _origin], 0.2f).SetDelay(delay);
    }

    void ShowGrant(Grant grant)
    {
        QuantityLabel.Text = Loc.Times(grant.GrantAmount);
        // A card can be given a grant more than once, so the previous icon is removed first. The
        // new one is set by a task nobody waits for, and may appear after the flip has begun.
        IconContainer.DestroyChildren();
        ServiceLocator.UI?.SetIcon(IconContainer, grant.GrantSubjectId).WrapErrors();
    }

    // The flip turns the card edge-on by narrowing it, swaps the faces, and widens it again.
    async Task FlipOver(bool isSelected)
    {
        await this.ScaleTo(new Vector2(0, Scale.Y), Flip);
        // The faces change places while the card has no width, so the swap is not seen.
        HiddenState.Active = false;
        RevealedState.Active = true;
        // The width returns to 1, or to 1.15 for the picked card; the height stays as it is at
        // this moment.
        await this.ScaleTo(new Vector2(isSelected ? 1.15f : 1, Scale.Y), Flip);
        if (isSelected)
        {
            RevealPFX.Play();
            SelectedState.Active = true;
            ServiceLocator.Sound?.PlayClip("DailyBonusReveal");
            // The picked card stays enlarged for half a second, then settles back to normal size.
            await Delay(0.5, realtime: true);
            await this.ScaleTo(1, Flip);
        }
    }

    async Task HideNow()
    {
        await this.ScaleTo(new Vector2(0, Scale.Y), Flip);
        HiddenState.Active = true;
        RevealedState.Active = false;
        // Widening to one on both axes also undoes any enlargement left from a reveal.
        await this.ScaleTo(Vector2.One, Flip);
    }
}
