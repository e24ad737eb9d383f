/*
 * Shows the live messages as carousel pages and tells the caller whether there was anything to
 * show. Display opens the dialog through its parameters and hands back their task. Show asks the
 * MOTDManager for messages, gets a template for each from GetTemplateForMOTD, lays it out and
 * gives pages and dots to the Carousel. From then on the carousel's index drives
 * ActiveIndexChanged, which rewrites the header and date, while a page whose rows change calls
 * FitPages. The lists _pages and _dots grow together, so an index means the same message in both.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Tabs;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>
/// The messages of the day, one page each, newest first and at most six; the header and the posting date follow
/// the page in view. Every page is laid out when the dialog opens, so every shown message counts as seen.
/// </summary>
public sealed class MOTDDialog : BaseDialog
{
    public const int MaxPages = 6;

    static readonly Logger _log = Logger.For<MOTDDialog>();

    readonly Panel _panel;
    readonly TitleText _headerText = new("") { Name = "HeaderText", Size = new Vector2(900, 100) };
    readonly BodyText _postedOnText = new("", KitSizes.SmallFont) { Name = "PostedOnText", Size = new Vector2(900, 60) };
    /// <summary>
    /// Both the starting height of the carousel body and the cap FitPages applies: pages of 300 and
    /// 520 give a body of 520, while one of 900 is held at 760.
    /// </summary>
    const float PageHeight = 760;

    readonly Node _carouselBody = new() { Name = "CarouselBody", Size = new Vector2(900, PageHeight) };
    readonly Row _dotBody = new() { Name = "DotBody", Spacing = 18, CrossAlign = Alignment.Center, MainAlign = Alignment.Center, Size = new Vector2(500, 60) };
    readonly Node _carouselNavigation;
    readonly List<MOTDLayoutTemplate> _pages = [];
    readonly List<CarouselDot> _dots = [];
    /// <summary>
    /// Kept apart from Parameters because Close clears it after answering, while Parameters stays
    /// readable.
    /// </summary>
    AnswerDialogParams? _asker;

    public MOTDDialog()
    {
        var back = new SecondButton("<", 110, 90) { Name = "Back" };
        var forward = new SecondButton(">", 110, 90) { Name = "Forward" };
        _carouselNavigation = new Node { Name = "CarouselNavigation", Size = new Vector2(900, 100), Children = [back, _dotBody, forward] };
        // Equal anchor and pivot pin each child to the matching spot of the bar: back at the left
        // edge, forward at the right, the dots in the middle.
        back.Anchor = back.Pivot = new Vector2(0, 0.5f);
        forward.Anchor = forward.Pivot = new Vector2(1, 0.5f);
        _dotBody.Anchor = _dotBody.Pivot = new Vector2(0.5f, 0.5f);
        Carousel = _carouselBody.Add(new Carousel { ShouldLoop = false, BackButton = back, ForwardButton = forward });
        Carousel.Stretch();
        back.Clicked = Carousel.OnBackClicked;
        forward.Clicked = Carousel.OnForwardClicked;
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = GameConstants.AppDisplayName,
            Closed = Close,
            Children = [_headerText, _postedOnText, _carouselBody, _carouselNavigation],
        });
    }

    public Carousel Carousel { get; }

    public MOTDDialogParams? Parameters { get; private set; }

    public IReadOnlyList<MOTDLayoutTemplate> Pages => _pages;

    public IReadOnlyList<CarouselDot> Dots => _dots;

    /// <summary>
    /// Reads empty while the row is hidden, although the text node itself still holds the text
    /// ActiveIndexChanged wrote.
    /// </summary>
    public string HeaderText => _headerText.Active ? _headerText.Text : "";

    public string PostedOnText => _postedOnText.Active ? _postedOnText.Text : "";

    public bool NavigationShown => _carouselNavigation.Active;

    /// <summary>The layouts, one prototype a template type, in the order they are looked up.</summary>
    public static IReadOnlyList<Func<MOTDLayoutTemplate>> Templates { get; } =
        [() => new MOTDImageTemplate(), () => new MOTDBodyTemplate(), () => new MOTDRewardedBodyTemplate(), () => new MOTDRewardedImageTemplate()];

    /// <summary>
    /// The task is answered by Close: true if at least one page was built, false if none was. The
    /// parameters carry false as the answer for an abandoned dialog.
    /// </summary>
    public static Task<bool> Display()
    {
        var parameters = new MOTDDialogParams();
        parameters.ShowOrAbandon();
        return parameters.Answered;
    }

    /// <summary>
    /// Prototypes are made lazily until one matches, so a RewardedBody message builds three and
    /// keeps the third. Each call yields a new node, which lets two messages of one type have
    /// separate pages. A type that no prototype names gives null.
    /// </summary>
    public static MOTDLayoutTemplate? GetTemplateForMOTD(MOTD motd) =>
        Templates.Select(make => make()).FirstOrDefault(template => template.ForTemplate == motd.Template);

    public override void Show()
    {
        var manager = ServiceLocator.MOTDs;
        manager?.HasUnseenMOTD = false;
        Parameters = ParametersAs<MOTDDialogParams>();
        _asker = Parameters;
        foreach (var motd in manager?.GetRelevantMOTDs() ?? [])
        {
            // Counts built pages, not messages read: of eight messages whose second has no
            // template, numbers 1 and 3 to 7 are shown. The eighth is never laid out and so is not
            // marked seen here.
            if (_pages.Count == MaxPages)
            {
                break;
            }

            if (GetTemplateForMOTD(motd) is not { } page)
            {
                _log.Error("Failed to find template for type " + motd.Template);
                continue;
            }

            UIUtils.SetParent(page, Carousel, setOffsets: true);
            page.Layout(motd);
            // Set only after Layout, whose Refresh may already hide the button of a claimed page
            // and invoke this callback. FitPages would then run before the page is in _pages, and
            // Max throws on an empty list.
            page.ContentChanged = FitPages;
            _pages.Add(page);
            _dots.Add(_dotBody.Add(Dot()));
        }

        // Closing here answers the caller false, and returning keeps FitPages from taking the
        // maximum of no pages.
        if (_pages.Count == 0)
        {
            Close();
            return;
        }

        FitPages();
        // The handler, dots and contents are all in place before Init, so an index change raised
        // during it would find them.
        Carousel.OnActiveIndexChanged += ActiveIndexChanged;
        Carousel.Dots = _dots;
        Carousel.Contents = [.. _pages];
        Carousel.Init();
        _carouselNavigation.Active = _pages.Count > 1;
    }

    // As tall as the tallest page, up to the room a page with a picture takes; a claimed reward's button leaves no gap.
    void FitPages() => _carouselBody.Size = _carouselBody.Size with { Y = Math.Min(PageHeight, _pages.Max(page => page.ContentHeight)) };

    public void ActiveIndexChanged(int index)
    {
        // Layout has set MOTD on each page in the list; the index check covers a position outside
        // it.
        if (index < 0 || index >= _pages.Count || _pages[index].MOTD is not { } motd)
        {
            return;
        }

        var page = _pages[index];
        _headerText.Active = page.ShouldShowHeader();
        _headerText.Text = Loc.Published(motd.Header);
        _postedOnText.Active = page.ShouldShowPostDate();
        _postedOnText.Text = Loc.Alize(LocalizationSheet.General, "motddialog_postedon", new Dictionary<string, string?>
        {
            ["date"] = Loc.Date(motd.LiveDate.ToLocalTime()),
        });
        // Counted on every call, so paging back to a message counts another view.
        CountEvent("motdView", motd);
    }

    /// <summary>Answers the caller once, when the dialog goes.</summary>
    public override void Close()
    {
        _asker?.Answer(_pages.Count > 0);
        _asker = null;
        base.Close();
    }

    /// <summary>
    /// Shared with the page templates, whose action button reports its click here, so views and
    /// clicks carry the same fields. Nothing is counted when no Dive service is set.
    /// </summary>
    internal static void CountEvent(string name, MOTD motd) =>
        ServiceLocator.Dive?.Count(name, "motd_id", motd.Id, "template", motd.Template.ToString(), "action_type", motd.ActionType.ToString(), "action_url", motd.ActionUrl);

    static CarouselDot Dot()
    {
        // Both states fill the same 36-unit square: a corner radius of 18 makes the active one a
        // circle, and 8 leaves the inactive one a rounded square.
        var dot = new CarouselDot { Name = "Dot", Size = new Vector2(36) };
        dot.ActiveState = dot.Add(new Box { Name = "On", Fill = KitColors.Leaf.Dark, Stroke = KitColors.Panel.Outline, StrokeWidth = 3, CornerRadius = 18 });
        dot.InactiveState = dot.Add(new Box { Name = "Off", Fill = KitColors.Panel.Light, Stroke = KitColors.Panel.Outline, StrokeWidth = 3, CornerRadius = 8 });
        dot.ActiveState.Stretch();
        dot.InactiveState.Stretch();
        return dot;
    }
}
