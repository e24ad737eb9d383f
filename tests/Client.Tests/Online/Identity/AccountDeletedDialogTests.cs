/*
 * Checks that the dialog for a deleted account can't be dismissed with the back key, and that its
 * button drops the stored identity and starts the game over. The first test runs the dialog alone
 * in a UI fixture, with a flag in place of the restart; the second taps the button in a running
 * game and waits for the next boot.
 */
using Tovaline.Client.App;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Identity;
using Tovaline.Client.Tests.UI;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Online.Identity;

public sealed class AccountDeletedDialogTests
{
    [Fact]
    public void The_dialog_outlasts_the_back_key_and_its_button_forgets_the_identity_and_restarts()
    {
        using var game = new UIFixture();
        var identity = Path.Combine(game.Device.DataFolder.Path, PersistentDataPathStorageDriver.IdentityFileName);
        File.WriteAllText(identity, "{}");
        var manager = new UserAccountManager(game.Device.DataFolder.Path);
        manager.Init("{}", "1.0.0", 68);
        // The manager and the Restart callback are static, so both are set before the dialog can
        // use them.
        ServiceLocator.UserAccountManager = manager;
        var restarted = false;
        AccountDeletedDialog.Restart = () => restarted = true;

        AccountDeletedDialog.Display();
        game.Settle();
        game.Back();

        var dialog = game.Top<AccountDeletedDialog>();
        Assert.NotNull(dialog);
        Assert.False(dialog.IsClosed);
        Assert.Equal("This account has been deleted. Start over to play with a new village.", dialog.BodyText.Text);

        dialog.OnStartOverClicked();
        Assert.True(restarted);
        Assert.False(File.Exists(identity));
    }

    [Fact]
    public async Task Start_over_in_the_running_game_boots_it_again_as_a_new_player()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var (before, playerBefore) = (MainGame.Instance, GameState.Player!.Id);
        game.Begin(AccountDeletedDialog.Display);
        await game.Skip(0.3);
        await game.Tap("StartOver");

        // A new MainGame instance marks the restart. Waiting for it first keeps Booted from being
        // satisfied by the old game.
        await game.Settle(() => MainGame.Instance != before);
        await game.Booted();
        Assert.NotEqual(playerBefore, GameState.Player!.Id);
    }
}
