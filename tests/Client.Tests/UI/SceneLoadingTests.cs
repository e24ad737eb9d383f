/*
 * Tests moving between scenes: the curtains, the blur behind a game scene, the back key and a load
 * that fails. Small scenes are registered under the resource paths that UIManager loads, then
 * LoadScene is called and the host stepped until the load is over. The last test leaves the scenes
 * out and runs a colour fade on its own.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Tests.UI;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// Has a home button and a way home, which is what the back key follows when no dialog is open.
    /// </summary>
    sealed class Board : BaseScene
    {
        public override bool HasHomeButton => true;

        public override bool WorldInteractable => false;

        public override Task GoHome() => Rules.Core.ServiceLocator.UI!.LoadScene(UIManager.WorldScene, null, true, false);
    }

    /// <summary>
    /// Logs each setup, so a town loaded twice would leave two entries.
    /// </summary>
    sealed class Town(List<string> log) : BaseScene
    {
        public override Task<bool> Setup(BaseSceneArguments? arguments)
        {
            log.Add("town set up");
            return Task.FromResult(true);
        }
    }

    sealed class Cover(bool whole) : BaseScene
    {
        public override bool CoversTheWorld => whole;
    }

    /// <summary>
    /// Must run before the first LoadScene, which finds these scenes by path. The log returned is
    /// shared with the towns made later.
    /// </summary>
    static List<string> Register()
    {
        List<string> log = [];
        Resources.Register("SceneElements/GameScene/GameScene", () => new Board { Name = UIManager.GameScene });
        Resources.Register("SceneElements/WorldScene/WorldScene", () => new Town(log) { Name = UIManager.WorldScene });
        return log;
    }

    [Fact]
    public void With_no_dialog_the_back_key_leads_from_the_board_to_the_town_once_and_then_to_the_quit_prompt()
    {
        using var game = new UIFixture();
        var log = Register();
        _ = game.UI.LoadScene(UIManager.GameScene, null, true, true);
        game.Settle();
        Assert.True(game.UI.IsSceneActive(UIManager.GameScene));

        game.Back();
        // The second press comes while the first one's load is still under way and must not start
        // another; the log with its single entry shows that.
        game.Back();
        game.Host.Step(2);
        Assert.True(game.UI.IsSceneActive(UIManager.WorldScene));
        Assert.Equal(["town set up"], log);
        Assert.False(game.UI.IsLoadingScene());
        // The left edge plus the width is 0 when the curtain lies wholly beyond the left side of
        // the screen, for example at -600 with a width of 600.
        Assert.Equal(0, game.UI.LoadingScreenUI.LeftCurtain.AnchoredPosition.X + game.UI.LoadingScreenUI.LeftCurtain.Width, 1);

        game.Back();
        Assert.IsType<ConfirmDialog>(game.UI.TopDialog);
    }

    [Fact]
    public void The_curtains_keep_their_pixels_only_while_they_move_and_cover_the_screen()
    {
        using var game = new UIFixture();
        Register();
        _ = game.UI.LoadScene(UIManager.GameScene, null, true, true);
        game.Settle();
        var curtains = game.UI.LoadingScreenUI;
        var load = game.UI.LoadScene(UIManager.WorldScene, null, true, false);
        // Goes frame by frame to stop right when the left curtain has closed, before it opens
        // again. The limit of 600 frames turns a curtain that never closes into a failed check
        // instead of an endless loop.
        for (var frames = 0; curtains.LeftCurtain.AnchoredPosition.X < 0 && frames < 600; frames++)
        {
            game.Host.Frame(game.Host.FrameSeconds);
        }
        Assert.True(curtains.LeftCurtain.AnchoredPosition.X >= 0, "The curtains did not close.");
        game.Host.Step(0.1);
        Assert.Equal((true, true), (curtains.LeftCurtain.HasStill, curtains.RightCurtain.HasStill));

        Assert.True(game.Host.StepUntil(load), "The load of the town did not finish.");
        game.Settle();
        // Once the load is over the curtains must have let go of the pixels they kept.
        Assert.Equal((false, false), (curtains.LeftCurtain.HasStill, curtains.RightCurtain.HasStill));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_blurred_town_is_kept_under_a_game_scene_only_where_the_scene_lets_it_show(bool covers, bool kept)
    {
        using var game = new UIFixture();
        Register();
        Resources.Register("SceneElements/Cover/Cover", () => new Cover(covers) { Name = "Cover" });
        _ = game.UI.LoadScene(UIManager.WorldScene, null, true, false);
        game.Settle();

        // The blur is on in both cases. Its kept image depends on the scene: one that covers the
        // world leaves nothing of the town to see, so none is held.
        Assert.True(game.Host.StepUntil(game.UI.LoadScene("Cover", null, true, true)), "The game scene did not load.");
        game.Settle();
        Assert.Equal((true, kept), (game.UI.Blur.Enabled, game.UI.Blur.HasStill));

        // Back in the town the blur is off and keeps nothing either way.
        Assert.True(game.Host.StepUntil(game.UI.LoadScene(UIManager.WorldScene, null, true, false)), "The town did not load.");
        game.Settle();
        Assert.Equal((false, false), (game.UI.Blur.Enabled, game.UI.Blur.HasStill));
    }

    [Fact]
    public void A_scene_that_cannot_be_made_frees_the_lock_and_asks_for_a_restart()
    {
        using var game = new UIFixture();
        Register();
        List<Exception> failures = [];
        game.UI.OnSceneLoadFailed = failures.Add;
        _ = game.UI.LoadScene(UIManager.GameScene, null, true, true);
        game.Settle();
        // Nothing is registered under this name, so the load fails while the board is active. The
        // board must stay, the failure must be reported once, and a later load must not find the
        // lock still taken.
        var load = game.UI.LoadScene("Nowhere", null, true, false);
        game.Host.Step(2);
        Assert.True(load.IsFaulted);
        Assert.False(game.UI.IsLoadingScene());
        Assert.Single(failures);
        Assert.True(game.UI.IsSceneActive(UIManager.GameScene));
    }

    [Fact]
    public async Task A_colour_fade_covers_the_screen_and_clears_it_again()
    {
        using var game = new UIFixture();
        var fade = SceneTransition.CrossFade(1, SkiaSharp.SKColors.Black);
        game.Host.Step(0.3);
        Assert.False(fade.IsCompleted);
        // The fade is unfinished after 0.3 seconds and must be done by 0.7, with its cover fully
        // opaque.
        game.Host.Step(0.4);
        var transition = await fade;
        Assert.Equal(1, game.Host.Stage.Persistent.Find<Engine.Nodes.Canvas>("TransitionCanvas")!.Children[0].Opacity);

        var clear = transition.FadeIn();
        game.Host.Step(0.7);
        Assert.True(await clear);
        // Clearing also removes the canvas, which sits on the persistent layer and would otherwise
        // outlast scene changes.
        Assert.Null(game.Host.Stage.Persistent.Find<Engine.Nodes.Canvas>("TransitionCanvas"));
    }
}
