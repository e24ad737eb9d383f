using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Widgets;

/// <summary>
/// A short-lived rising amount: a pill with a resource icon and a number (or a free text) slides up into place,
/// waits half a second (a text long enough to be read), flies on upwards and fades, then removes itself.
/// </summary>
public sealed class FlyUpText : Node
{
    public const string ResourceFlyup = "UI/Widgets/ResourceFlyup";
    public const string GenericFlyUp = "UI/Widgets/GenericFlyUp";

    // How far a text rises while it fades: less than the gap between the middle of the screen and the counters.
    const float TextExitRise = 120;

    // A text's pill is at least as wide as an amount's, and keeps this far from the screen's sides.
    const float PillMinWidth = 520, ScreenMargin = 40, PillPadding = 60, PillHeight = 130, TextHeight = 100;

    // The view a text speaks for, if any: the text lives no longer than the view is shown.
    Node? _owner;

    // Asked each frame for a text that changes while it shows.
    Func<string>? _liveText;

    public FlyUpText(bool withIcon)
    {
        Name = withIcon ? "ResourceFlyup" : "GenericFlyUp";
        CurrencyDisplayGroup = Add(new Node { Name = "Group", Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f), Size = new Vector2(PillMinWidth, PillHeight) });
        var pill = CurrencyDisplayGroup.Add(KitFace.Upright(KitColors.Panel, 65, 5));
        pill.Stretch();
        var row = CurrencyDisplayGroup.Add(new Row { Spacing = 18, MainAlign = Alignment.Center, BlocksInput = false });
        row.Stretch(24, 8, 24, 8);
        IconContainer = row.Add(new Node { Name = "Icon", Size = new Vector2(withIcon ? 100 : 0, 100), Active = withIcon });
        CurrencyAmount = row.Add(new TextLabel { Name = "Amount", Size = new Vector2(withIcon ? 340 : 460, 100), FontSize = KitSizes.TitleFont, AutoSize = true, MinFontSize = KitSizes.MinFont });
        CurrencyAmount.Weight = Engine.Text.FontWeight.ExtraBold;
        CurrencyAmount.Color = KitColors.Text;
    }

    public Node CurrencyDisplayGroup { get; }

    public TextLabel CurrencyAmount { get; }

    public Node IconContainer { get; }

    /// <summary>Makes the two fly-up resources known.</summary>
    public static void Register()
    {
        Engine.Drawing.Resources.Register(ResourceFlyup, () => new FlyUpText(true));
        Engine.Drawing.Resources.Register(GenericFlyUp, () => new FlyUpText(false));
    }

    /// <summary>Flies the amount up from the middle of the screen, or from over <paramref name="over"/>, such as the card it was bought on.</summary>
    public static async Task Play(EntityTemplate et, int amountGranted, int delay, bool system, Node? over = null)
    {
        var flyUp = await Create(ResourceFlyup, delay, system);
        if (over is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            flyUp.PlaceAtScreen(over.LocalToScreen(over.Rect.Center));
            flyUp.KeepPillOnScreen();
        }

        await flyUp.Begin(et, amountGranted);
    }

    /// <summary>Moves the fly-up sideways as far as its pill, centred in it, must to keep its margin from the screen's sides: a card in an outer column is narrower than the pill.</summary>
    void KeepPillOnScreen()
    {
        var slack = MathF.Max(0, (((Parent?.Size.X ?? 0) - CurrencyDisplayGroup.Size.X) / 2) - ScreenMargin);
        AnchoredPosition = AnchoredPosition with { X = Math.Clamp(AnchoredPosition.X, -slack, slack) };
    }

    public static void PlaySync(EntityTemplate et, int amountGranted, int delay, bool system) => Play(et, amountGranted, delay, system).WrapErrors();

    /// <summary>
    /// Names each resource among the grants with its amount, one fly-up after another, <paramref name="staggerMs"/>
    /// apart; a resource <paramref name="template"/> does not know is passed over.
    /// </summary>
    public static void PlayResourceGrants(IEnumerable<Grant> grants, Func<int, EntityTemplate?> template, int staggerMs)
    {
        var shown = 0;
        foreach (var grant in grants.Where(g => g.GrantType == GrantType.ResourceGrant))
        {
            if (template(grant.GrantSubjectId) is { } et)
            {
                PlaySync(et, grant.GrantAmount, shown++ * staggerMs, false);
            }
        }
    }

    public static async Task PlayGeneric(string text, int delay, bool system)
    {
        var flyUp = await Create(GenericFlyUp, delay, system);
        await flyUp.BeginGeneric(text);
    }

    /// <summary>Shows a text that changes while it is read, such as one that holds a running clock.</summary>
    public static async Task PlayGeneric(Func<string> text, int delay, bool system)
    {
        var flyUp = await Create(GenericFlyUp, delay, system);
        flyUp._liveText = text;
        await flyUp.BeginGeneric(text());
    }

    /// <summary>
    /// Shows a text that speaks for <paramref name="owner"/>, such as a tab of a dialog or the board: it goes as soon
    /// as the owner is no longer shown, and the same text for the same owner takes the place of the one still
    /// showing rather than being laid over it.
    /// </summary>
    public static async Task PlayGeneric(string text, Node owner, bool system = true)
    {
        var flyUp = await Create(GenericFlyUp, 0, system);
        foreach (var shown in flyUp.Parent?.Children.OfType<FlyUpText>().Where(other => other != flyUp && other._owner == owner && other.CurrencyAmount.Text == text).ToList() ?? [])
        {
            shown.Destroy();
        }

        flyUp._owner = owner;
        await flyUp.BeginGeneric(text);
    }

    public async Task Begin(EntityTemplate currencyEt, int amountGranted)
    {
        if (ServiceLocator.UI is { } ui)
        {
            await ui.SetIcon(IconContainer, currencyEt);
        }

        CurrencyAmount.Text = Loc.Number(amountGranted);
        await ShowIntroSplash();
        Destroy();
    }

    public async Task BeginGeneric(string text)
    {
        CurrencyAmount.Text = text;
        FitPillToText();
        await ShowIntroSplash(leaveUpwards: false, ReadingSeconds(text));
        Destroy();
    }

    /// <summary>
    /// Slides the pill into place and away again. An amount flies off the top, towards the counters; a text only
    /// rises a little as it fades, so that it never passes over the counters at the top of the screen.
    /// </summary>
    public async Task ShowIntroSplash(bool leaveUpwards = true, double hold = 0.5)
    {
        var group = CurrencyDisplayGroup;
        group.Opacity = 0;
        group.AnchoredPosition = new(0, -1000);
        _ = group.MoveYTo(0, 0.5f, Ease.OutCubic);
        _ = group.FadeTo(1, 0.5f);
        await Delay(hold, realtime: true);
        if (leaveUpwards)
        {
            _ = group.MoveYTo(2000, 0.5f, Ease.InCubic);
            _ = group.FadeTo(0, 0.25f).SetDelay(0.25f);
        }
        else
        {
            _ = group.MoveYTo(TextExitRise, 0.5f, Ease.OutCubic);
            _ = group.FadeTo(0, 0.5f);
        }

        await Delay(0.5, realtime: true);
    }

    /// <summary>
    /// Widens the pill so that a short sentence stays on one line; one too long for the screen breaks into lines of
    /// about even length rather than leaving a lone word under the rest.
    /// </summary>
    void FitPillToText()
    {
        var label = CurrencyAmount;
        var room = Math.Max(PillMinWidth, (Parent?.Size.X ?? 0) - (2 * ScreenMargin)) - PillPadding;
        var oneLine = label.PreferredSize().X;
        var width = Math.Min(oneLine + 2, room);
        if (oneLine > room)
        {
            var lines = label.PreferredSize(room).Y;
            var even = oneLine / MathF.Ceiling(oneLine / room);
            width = even;
            while (width < room && label.PreferredSize(width).Y > lines)
            {
                width = Math.Min(room, width + 8);
            }
        }
        var height = Math.Max(TextHeight, label.PreferredSize(width).Y);
        label.Size = new Vector2(width, height);
        CurrencyDisplayGroup.Size = new Vector2(Math.Max(PillMinWidth, width + PillPadding), Math.Max(PillHeight, height + PillHeight - TextHeight));
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_liveText is { } live)
        {
            CurrencyAmount.Text = live();
        }
        if (_owner is { } owner && (owner.IsDestroyed || !owner.ActiveInHierarchy))
        {
            Destroy();
        }
    }

    /// <summary>How long a notice stays still: an amount is taken in at a glance, a sentence has to be read.</summary>
    public static double ReadingSeconds(string text) => Math.Clamp(1.5 + text.Length / 15.0, 2.5, 6);

    static async Task<FlyUpText> Create(string path, int delay, bool system)
    {
        var ui = ServiceLocator.UI ?? throw new InvalidOperationException("No screen to fly up on.");
        if (delay > 0)
        {
            await ui.DialogCanvas.Delay(delay / 1000.0, realtime: true);
        }

        Register();
        var flyUp = (FlyUpText)await ui.CreateAsset(path);
        UIUtils.SetParent(flyUp, system ? ui.SystemCanvas : ui.DialogCanvas, setOffsets: true);
        return flyUp;
    }
}
