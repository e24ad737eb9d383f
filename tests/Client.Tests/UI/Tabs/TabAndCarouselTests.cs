/*
 * Exercises the carousel and the tab container directly on bare nodes, without a stage or frames.
 * Pages builds a carousel whose animation speeds are zero, and the tests call Init before turning
 * pages and read ActiveIndex straight after each turn. The tab test wires three buttons into one
 * container and follows the active tab through its change callback, its panels and the captured
 * log.
 */
using Tovaline.Client.UI.Tabs;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.UI.Tabs;

public sealed class TabAndCarouselTests : IDisposable
{
    /// <summary>
    /// Captures log lines for the duplicate name check. xUnit creates a new instance for each test,
    /// so lines do not carry over.
    /// </summary>
    readonly LogCapture _logs = new();

    public void Dispose() => _logs.Dispose();

    static Carousel Pages(int count, bool loop) => new()
    {
        Contents = [.. Enumerable.Range(0, count).Select(_ => new Node())],
        ShouldLoop = loop,
        ManualAnimationSpeed = 0,
        AutoAnimationSpeed = 0,
        BackButton = new Node(),
        ForwardButton = new Node(),
    };

    [Fact]
    public void A_looping_carousel_wraps_both_ways_and_tells_when_all_pages_were_seen()
    {
        var carousel = Pages(3, loop: true);
        var viewed = 0;
        carousel.OnAllContentViewed = () => viewed++;
        carousel.Init();
        // From page 0 the reverse wraps to 2, and the two advances after it go to 0 and then 1.
        carousel.ReverseCarousel();
        Assert.Equal(2, carousel.ActiveIndex);
        carousel.AdvanceCarousel(false);
        carousel.AdvanceCarousel(false);
        Assert.Equal(1, carousel.ActiveIndex);
        // Pages 0, 2 and 1 have all been active by now, yet the callback has not run; it comes
        // with the advance onto the last page.
        Assert.Equal(0, viewed);
        carousel.AdvanceCarousel(false);
        Assert.Equal(1, viewed);
        Assert.Equal([false, false, true], carousel.Contents.Select(page => page.Active));
    }

    [Fact]
    public void Without_looping_the_arrows_hide_at_the_ends_and_the_last_page_stays()
    {
        var carousel = Pages(2, loop: false);
        carousel.Init();
        Assert.False(carousel.BackButton!.Active);
        carousel.AdvanceCarousel(false);
        Assert.False(carousel.ForwardButton!.Active);
        carousel.AdvanceCarousel(false);
        Assert.Equal(1, carousel.ActiveIndex);
    }

    [Theory]
    [InlineData(-30, 0)]
    [InlineData(-60, 1)]
    [InlineData(60, 2)]
    public void A_swipe_past_the_threshold_turns_one_page(float drag, int expected)
    {
        var carousel = Pages(3, loop: true);
        carousel.Init();
        carousel.OnPointerDown(null!);
        carousel.OnSwipeOverlayDrag(drag);
        // The second, longer drag belongs to the same press, so it must not turn another page: -60
        // then -90 ends on page 1, not 2. For the short case it reaches only -45, which still
        // turns nothing.
        carousel.OnSwipeOverlayDrag(drag * 1.5f);
        Assert.Equal(expected, carousel.ActiveIndex);
    }

    [Fact]
    public void A_single_page_never_turns()
    {
        var carousel = Pages(1, loop: true);
        carousel.Init();
        carousel.AdvanceCarousel(false);
        carousel.ReverseCarousel();
        Assert.Equal(0, carousel.ActiveIndex);
    }

    [Fact]
    public void Tabs_switch_their_panels_and_log_names_met_twice()
    {
        var container = new Node().AddComponent(new TabContainer());
        List<string> changes = [];
        container.OnActiveTabChanged = tab => changes.Add(tab.TabName);
        TabButton Tab(string name) => new() { TabName = name, ActiveState = new Node(), InactiveState = new Node(), Contents = new Node().AddComponent(new TabContent()) };
        // The third tab repeats the second one's name on purpose.
        var (shop, team, twin) = (Tab("shop"), Tab("team"), Tab("team"));
        container.TabButtons.AddRange([shop, team, twin]);
        // Init activates the first tab and reports it through the callback, which is why the
        // callback is attached beforehand.
        container.Init(null);
        Assert.Equal(["shop"], changes);
        Assert.Contains(_logs.At(LogLevel.Error), line => line == "Duplicate tab name team");

        container.SetTabActive("team");
        // The repeated call raises no second change. Of the two tabs named "team", the one added
        // later answers to the name.
        container.SetTabActive("team");
        Assert.Same(twin, container.ActiveTab);
        Assert.Equal(["shop", "team"], changes);
        Assert.False(shop.Contents!.Node!.Active);
        Assert.True(twin.Contents!.Node!.Active);

        var overridden = 0;
        // A click override takes the place of the switch: it runs once and the active tab stays as
        // it was.
        shop.ClickOverrideHandler = _ => overridden++;
        shop.OnClicked();
        Assert.Equal(1, overridden);
        Assert.Same(twin, container.ActiveTab);
    }
}
