using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// The small print under a subscription offer, whose links open in the browser. It is hidden when the offer opens
/// and fades in a moment later; its links take no touches until it says so.
/// </summary>
public sealed class SubscriptionTerms : Node
{
    public SubscriptionTerms()
    {
        Name = "DisclaimerSection";
        Size = new Vector2(900, 520);
        Opacity = 0;
        Text = new BodyText("", KitSizes.MinFont)
        {
            Name = "DisclaimerText",
            Interactable = false,
            VerticalAlign = VerticalAlign.Top,
            LinkClicked = link => Core.ClientDevice.Services?.Links.Open(link),
        };
        Add(Text).Stretch();
    }

    public BodyText Text { get; }

    /// <summary>Half a second after it is called, fades in over the given time.</summary>
    public async Task FadeIn(float seconds)
    {
        await Delay(0.5, realtime: true);
        await this.FadeTo(1, seconds);
    }

    /// <summary>
    /// Fades in quickly. The links take touches only a moment after the offer opened, so the tap that opened it
    /// cannot follow one.
    /// </summary>
    public void Reveal()
    {
        FadeIn(0.1f).WrapErrors();
        Stage?.Scheduler.Call(0.1, () => Text.Interactable = true, realtime: true, owner: this);
    }
}
