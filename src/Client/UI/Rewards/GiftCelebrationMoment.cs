/*
 * Shows granted rewards in a panel with an optional animated header and an OK button. The
 * constructor builds a layout for one, two and three rewards, all hidden; Display wraps the grants
 * in parameters and asks for the answer. Show then blurs the background, reports coin grants to
 * analytics and has LayoutGrants fill the one layout that fits. AfterClose undoes the blur and the
 * map switch that Show made, so a change to one needs its counterpart in the other.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Rewards;

/// <summary>Celebrates one to three rewards over the blurred screen; answers whether OK was pressed.</summary>
public sealed class GiftCelebrationMoment : OkAnswerDialog
{
    /// <summary>
    /// Compared with GrantSubjectId to choose the grants that analytics counts; the layout doesn't
    /// depend on it.
    /// </summary>
    const int Coins = 53316;

    public GiftCelebrationMoment()
    {
        HeaderText = new AnimatedTextLabel { Name = "Header", Size = new Vector2(900, 110), FontSize = KitSizes.TitleFont + 10, AutoSize = true, MinFontSize = KitSizes.MinFont, Color = KitColors.Honey.Light, OutlineColor = KitColors.Honey.Outline, OutlineWidth = KitSizes.Outline };
        HeaderText.Weight = Engine.Text.FontWeight.ExtraBold;
        // The line items are created first because each layout takes its array as children, and
        // LayoutGrants later renders into the same instances.
        ThreeRewardLineItems = [new(), new(), new()];
        TwoRewardLineItems = [new(), new()];
        OneRewardLineItem = [new()];
        ThreeRewardLayout = Layout("ThreeRewardLayout", ThreeRewardLineItems);
        TwoRewardLayout = Layout("TwoRewardLayout", TwoRewardLineItems);
        OneRewardLayout = Layout("OneRewardLayout", OneRewardLineItem);
        DialogFrame.Build(this, new Panel
        {
            TitleShade = KitColors.Honey,
            Title = Loc.Alize("gift_celebration_title"),
            Children = [HeaderText, ThreeRewardLayout, TwoRewardLayout, OneRewardLayout, new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Ok", Clicked = OnOkClicked }],
        });
    }

    public GiftCelebrationMomentParams? Parameters { get; private set; }
    public AnimatedTextLabel HeaderText { get; }
    public Node ThreeRewardLayout { get; }
    public Node TwoRewardLayout { get; }
    public Node OneRewardLayout { get; }
    public RewardLineItem[] ThreeRewardLineItems { get; }
    public RewardLineItem[] TwoRewardLineItems { get; }
    public RewardLineItem[] OneRewardLineItem { get; }

    /// <summary>
    /// Switches the word mode's level map between its in-level look and its map look. This build has no word mode,
    /// so it stays unset and the switch is skipped.
    /// </summary>
    public static Action<bool>? LevelMapMode { get; set; }

    /// <summary>
    /// Registers a reset for the static hook, so a handler isn't kept once StaticState runs its
    /// resets.
    /// </summary>
    static GiftCelebrationMoment() => StaticState.Register(() => LevelMapMode = null);

    /// <summary>
    /// The task gives false when the dialog is abandoned, as the parameters set that answer.
    /// </summary>
    public static Task<bool> Display(IReadOnlyList<Grant> grants, string headerText, bool toggleMap)
    {
        return new GiftCelebrationMomentParams(grants, headerText, toggleMap).Ask();
    }

    public override void Show()
    {
        ServiceLocator.UI?.ToggleBlurBackground(true, true);
        ServiceLocator.Sound?.PlayClip("GiftCollect");
        Parameters = ParametersAs<GiftCelebrationMomentParams>();
        if (Parameters.ToggleMap)
        {
            LevelMapMode?.Invoke(true);
        }

        // An empty header hides the label, leaving only the panel's title above the rewards.
        HeaderText.Active = Parameters.HeaderText.Length > 0;
        if (HeaderText.Active)
        {
            HeaderText.Text = Parameters.HeaderText;
            HeaderText.PlayImmediate();
        }

        // Each coin grant is counted by itself, including one past the third that no line shows.
        // The invariant culture keeps the amount's text the same in every player's language.
        foreach (var grant in Parameters.Grants.Where(grant => grant.GrantSubjectId == Coins))
        {
            ServiceLocator.Analytics?.Count("grant", "coins", grant.GrantAmount.ToString(CultureInfo.InvariantCulture), "level_present", "", "");
        }

        LayoutGrants(Parameters.Grants);
    }

    protected override void AfterClose()
    {
        ServiceLocator.UI?.ToggleBlurBackground(false, true);
        // Parameters is null until Show has run; the map is switched back only if this dialog
        // asked for the switch.
        if (Parameters?.ToggleMap == true)
        {
            LevelMapMode?.Invoke(false);
        }
    }

    void LayoutGrants(IReadOnlyList<Grant> grants)
    {
        ThreeRewardLayout.Active = TwoRewardLayout.Active = OneRewardLayout.Active = false;
        // More than two grants use the three-line layout, so of five grants only the first three
        // are shown. With none, every layout stays hidden and the header and OK button remain.
        var (layout, lines) = grants.Count switch
        {
            > 2 => (ThreeRewardLayout, ThreeRewardLineItems),
            2 => (TwoRewardLayout, TwoRewardLineItems),
            1 => (OneRewardLayout, OneRewardLineItem),
            _ => ((Node?)null, Array.Empty<RewardLineItem>()),
        };
        if (layout is null)
        {
            return;
        }

        layout.Active = true;
        // Bounded by the lines, not the grants; the switch above ensures there are at least as
        // many grants as lines.
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i].Render(grants[i]);
        }

        // A single reward pops in from a tenth of its resting scale, which is read first so that
        // the tween returns to it.
        if (lines.Length == 1)
        {
            var rest = lines[0].Scale;
            lines[0].Scale = rest * 0.1f;
            _ = lines[0].ScaleTo(rest, 1.2f, Ease.OutBack);
        }
    }

    /// <summary>
    /// Allows 150 of height per line, so three lines start at 450; the column stays inactive until
    /// LayoutGrants picks it.
    /// </summary>
    static Column Layout(string name, RewardLineItem[] lines) =>
        new() { Name = name, Size = new Vector2(900, lines.Length * 150), Spacing = 10, CrossAlign = Alignment.Center, FitContent = true, Children = lines, Active = false };
}
