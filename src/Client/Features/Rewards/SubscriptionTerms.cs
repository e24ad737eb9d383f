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

    /// <summary>
    /// Grows or shrinks to the tallest of the texts the offer may show at the small print's size, so that every
    /// written line stays inside the dialog in every language and the dialog keeps its size while the player picks
    /// a plan. The blank lines the terms end in are left to run on unseen.
    /// </summary>
    public void MakeRoomFor(IEnumerable<string> texts)
    {
        var width = Size.X;
        var tallest = texts.Select(text => TextLayout.Build(RichText.Parse(text.TrimEnd('\n')), Text.FontSize, Text.Weight, width, Text.LineSpacing).Height).DefaultIfEmpty(0).Max();
        Size = Size with { Y = MathF.Ceiling(tallest) };
    }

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
