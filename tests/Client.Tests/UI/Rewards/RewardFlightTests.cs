/*
 * Tests how rewards travel to their place on the screen and how the gift dialog presents them. The
 * doober tests step the host through one flight and check when its task completes and when the
 * node is destroyed. The reward test loads a Town scene whose markers are the targets and whose
 * log shows when the counter is held and released. The celebration test opens the dialog with a
 * number of grants and closes it with OK or the back key.
 */
using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.UI.Rewards;

public sealed class RewardFlightTests
{
    /// <summary>
    /// Plays both roles that a flight looks for in the scene: the resource bar with its markers and
    /// the holder of the board button. The two targets lie in opposite corners, so a reward sent to
    /// the wrong one ends far off.
    /// </summary>
    sealed class Town : BaseScene, IResourceBar, IMergeBoardButtonHolder
    {
        public Town()
        {
            Name = "WorldScene";
            Coins = Add(new Node { Name = "CoinMarker", Size = new Vector2(50), Anchor = new(0.1f, 0.9f) });
            Button = Add(new Node { Name = "BoardButton", Size = new Vector2(50), Anchor = new(0.9f, 0.1f) });
        }

        public Node Coins { get; }
        public Node Button { get; }
        public List<string> Locks { get; } = [];
        public Node? GameSceneBtnMarker => Button;

        /// <summary>
        /// Locks and unlocks go into one list, so their order can be checked as well.
        /// </summary>
        public void LockResourceUpdates(int resourceEtid) => Locks.Add("lock " + resourceEtid);

        public void UnlockResourceUpdates(int resourceEtid, float delay) => Locks.Add("unlock " + resourceEtid + " " + delay);

        /// <summary>
        /// 53316 is the one resource with a marker here; for others the answer is null.
        /// </summary>
        public Node? GetMarker(int resourceEtid) => resourceEtid == 53316 ? Coins : null;
    }

    [Fact]
    public void A_doober_reports_at_nine_tenths_of_its_flight_and_is_gone_at_the_end()
    {
        using var game = new UIFixture();
        _ = Doober.Spawn(new Vector2(100, 800), new Vector2(400, 100), autoPlay: false);
        var doober = game.UI.DialogCanvas.Find<Doober>()!;
        Assert.Equal(Vector2.One, doober.Scale);
        var flight = doober.Play();
        // The task must complete between 0.93 and 0.97 seconds, and the node must be gone by 1.07.
        // Whoever waits can thus react shortly before the flight ends.
        game.Host.Step(0.93);
        Assert.False(flight.IsCompleted);
        game.Host.Step(0.04);
        Assert.True(flight.IsCompleted);
        Assert.False(doober.IsDestroyed);
        game.Host.Step(0.1);
        Assert.True(doober.IsDestroyed);
    }

    [Fact]
    public void A_doober_destroyed_in_flight_still_releases_whoever_waits_for_it()
    {
        using var game = new UIFixture();
        _ = Doober.Spawn(new Vector2(100, 800), new Vector2(400, 100), autoPlay: false);
        var doober = game.UI.DialogCanvas.Find<Doober>()!;
        var flight = doober.Play();
        game.Host.Step(0.3);
        doober.Destroy();
        // The doober is destroyed long before its task would complete by itself. One frame is
        // allowed for the release; without it an awaiting caller would hang.
        game.Host.Step(game.Host.FrameSeconds);
        Assert.True(flight.IsCompleted);
    }

    [Fact]
    public void Rewards_fly_to_their_counter_or_button_and_others_stay()
    {
        using var game = new UIFixture();
        var town = new Town();
        // The factory hands back this very town, so the test can read its log and markers later.
        // It has to be registered before the scene is loaded.
        Resources.Register("SceneElements/WorldScene/WorldScene", () => town);
        _ = game.UI.LoadScene(UIManager.WorldScene, null, false, false);
        game.Host.Step(0.1);
        Node coin = game.UI.DialogCanvas.Add(new Node { Size = new Vector2(80) });
        Node item = game.UI.DialogCanvas.Add(new Node { Size = new Vector2(80) });
        Node counter = game.UI.DialogCanvas.Add(new Node { Size = new Vector2(80) });
        // Objects and grants are matched by position: coin with resource, item with game item,
        // counter with counter grant.
        UIManager.AnimateRewardObjects(
            [coin, item, counter],
            [
                new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = 53316, GrantAmount = 5 },
                new Grant { GrantType = GrantType.GameItem, GrantSubjectId = 1 },
                new Grant { GrantType = GrantType.CounterGrant, GrantSubjectId = 2 },
            ]);
        // No time has passed yet, so the unlock is requested at once with a delay of 1 and not on
        // landing. The coin has already moved to the system canvas, while the counter stays where
        // it was.
        Assert.Equal(["lock 53316", "unlock 53316 1"], town.Locks);
        Assert.Same(game.UI.SystemCanvas, coin.Parent);
        Assert.Same(game.UI.DialogCanvas, counter.Parent);

        game.Host.Step(0.5);
        var landed = coin.LocalToScreen(coin.Rect.Center);
        // Centres are compared on the screen because coin and marker have different parents, and
        // half a second in they must lie within 2 units of each other.
        Assert.True(Vector2.Distance(landed, town.Coins.LocalToScreen(town.Coins.Rect.Center)) < 2, "the coin is at " + landed);
        game.Host.Step(0.4);
        Assert.True(coin.IsDestroyed);
        Assert.True(item.IsDestroyed);
        Assert.False(counter.IsDestroyed);
    }

    [Theory]
    [InlineData(4, "ThreeRewardLayout", true)]
    [InlineData(1, "OneRewardLayout", false)]
    public async Task A_celebration_shows_up_to_three_rewards_and_answers_whether_ok_was_pressed(int count, string layout, bool pressOk)
    {
        using var game = new UIFixture();
        var grants = Enumerable.Range(0, count).Select(_ => new Grant { GrantType = GrantType.ExtendAdFreeGrant, GrantAmount = 150 }).ToList();
        var answer = GiftCelebrationMoment.Display(grants, "", false);
        game.Settle();
        var dialog = (GiftCelebrationMoment)game.UI.TopDialog!;
        Assert.True(dialog.Find(layout)!.Active);
        // An amount of 150 is shown as minutes: 2 times 60 and 30 left over.
        Assert.Equal("2h 30m", dialog.Find(layout)!.Find<RewardLineItem>()!.QuantityLabel.Text);
        if (pressOk)
        {
            dialog.OnOkClicked();
        }
        else
        {
            game.Back();
        }

        // Leaving by the back key still completes the answer, with false. Of four grants, the
        // layout for three is used.
        Assert.Equal(pressOk, await answer);
    }
}
