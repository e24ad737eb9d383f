/*
 * Tests the profile editor and the name-only editor from the typed text to the request and back.
 * The tests with a UIFixture put a ScriptedProfiles in ServiceLocator.Profiles before a dialog
 * opens, then fill in fields, submit, step the host and compare the error text, the dialog's
 * answer and the recorded requests. The offline test instead starts a whole client through
 * GameDriver and reads the settings and the player details.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Profiles;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.UI.Profiles;

public sealed class EditProfileTests
{
    /// <summary>
    /// Stands in for the profile service and hands out its answers in order, one per request. Built
    /// without answers, it makes any request throw, because Dequeue fails on an empty queue. The
    /// widget tests use it too, for the update event and the listener count.
    /// </summary>
    internal sealed class ScriptedProfiles(params (bool, int)[] answers) : IProfileService
    {
        readonly Queue<(bool, int)> _answers = new(answers);

        public PlayerProfile Me { get; set; } = new("Bee#123", "Avatar:Anon");

        public List<(string Name, string? Avatar)> Sent { get; } = [];

        public IReadOnlyList<string> Images { get; init; } = ["Anon", "Fox"];

        public IReadOnlyList<string> AvailableProfileImages() => Images;

        public event Action<PlayerProfile>? OnMyProfileUpdated;

        /// <summary>
        /// The event is null while nobody listens, hence the fallback to 0.
        /// </summary>
        public int Listeners => OnMyProfileUpdated?.GetInvocationList().Length ?? 0;

        /// <summary>
        /// Me is replaced before the event is raised, so a handler that reads Me sees the new
        /// profile.
        /// </summary>
        public void Update(PlayerProfile profile)
        {
            Me = profile;
            OnMyProfileUpdated?.Invoke(profile);
        }

        /// <summary>
        /// The request is recorded before the answer is taken, so Sent also holds refused ones. Me
        /// stays as it was even on success, and no event is raised.
        /// </summary>
        public Task<(bool Successful, int ErrorCode)> UpdateScreenName(string newScreenName, string? profileIcon)
        {
            Sent.Add((newScreenName, profileIcon));
            return Task.FromResult(_answers.Dequeue());
        }
    }

    /// <summary>
    /// Opens the editor and lets the UI settle before taking it from TopDialog. The returned task
    /// is the dialog's answer, which tests await after closing it.
    /// </summary>
    static (EditPlayerProfileDialog Dialog, Task<bool> Answer) Open(UIFixture game)
    {
        var answer = EditPlayerProfileDialog.Display();
        game.Settle();
        return ((EditPlayerProfileDialog)game.UI.TopDialog!, answer);
    }

    [Theory]
    [InlineData("en-US", "Offline Player")]
    [InlineData("de", "Offline-Spieler")]
    [InlineData("ru", "Игрок без сети")]
    public async Task Offline_the_settings_name_the_player_in_their_language_and_offer_no_editor_that_cannot_save(string language, string name)
    {
        // Online is left unset in the options, and the language comes from the device locale
        // rather than from a saved choice.
        await using var game = await Testing.GameDriver.Start(new Testing.GameDriverOptions(Locale: new Engine.Device.DeviceLocale(language, language, "", "EUR", "€")));
        await game.InTown();
        await game.ClosePromotions();
        await game.Tap("Settings");
        await game.Until(() => game.FindAll<Client.UI.Settings.SettingsDialog>().Count == 1, 5);
        await game.Skip(0.5);

        Assert.Equal(name, game.Find<Client.UI.Settings.SettingsDialog>().ScreenName.Text);
        Assert.False(game.Find("EditProfile").ActiveInHierarchy, "Offline, the settings offer a profile editor that cannot save.");
        await game.Tap("Profile");
        await game.Until(() => game.FindAll<PlayerDetailsDialog>().Count == 1, 5);
        await game.Skip(0.5);
        Assert.Equal(name, game.Find<PlayerDetailsDialog>().ScreenNameText.Text);
        // The score says what it is, as on every player's card.
        Assert.Equal(Loc.Alize(LocalizationSheet.General, "player_profile_score", new Dictionary<string, string?> { ["score"] = "0" }), game.Find<PlayerDetailsDialog>().ScoreText.Text);
    }

    [Theory]
    [InlineData("Bo", "screen_name_too_short")]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcde", "screen_name_too_long")]
    [InlineData("Mari\u200Bgold", "screen_name_hidden")]
    [InlineData("\u202Edlogiram", "screen_name_hidden")]
    [InlineData("\u200B\u200B\u200B\u200B", "screen_name_nothing_to_see")]
    [InlineData("\u3164\u3164\u3164\u3164", "screen_name_nothing_to_see")]
    [InlineData("   \u0301", "screen_name_nothing_to_see")]
    public void Names_of_the_wrong_length_or_with_hidden_or_nothing_to_see_are_refused_before_any_request(string name, string key)
    {
        // The refused names have 2 and 31 characters, a zero-width space or a right-to-left
        // override among letters, or four characters that draw nothing by themselves. Four is as
        // many as "   B" has, which another test gets through, so those fail for what they contain
        // and not for their length.
        using var game = new UIFixture();
        var profiles = new ScriptedProfiles();
        ServiceLocator.Profiles = profiles;
        var (dialog, _) = Open(game);
        // The profile's name is "Bee#123"; the field offers it without the suffix.
        Assert.Equal("Bee", dialog.InputText.Text);
        dialog.InputText.Text = name;
        dialog.OnSubmitClicked();
        Assert.Equal(Loc.Alize(key), dialog.ErrorText.Text);
        Assert.Empty(profiles.Sent);
    }

    [Fact]
    public async Task A_refusal_keeps_the_dialog_open_and_a_later_success_closes_it()
    {
        using var game = new UIFixture();
        // One refusal, which the dialog words as a taken name, then one success.
        var profiles = new ScriptedProfiles((false, 9003), (true, 0));
        ServiceLocator.Profiles = profiles;
        var (dialog, answer) = Open(game);
        dialog.InputText.Text = "   B";
        // The grid's shown views are rows, and the cells sit inside them. Rows outside the view
        // are not searched, so First throws if the fox is not in a row on show.
        var fox = dialog.AvatarOptions.Scroller.ShownViews.Cast<GridRowItem>().SelectMany(row => row.SpawnedItems).OfType<AvatarOptionCell>().First(cell => cell.Option?.Option == "Fox");
        fox.OnClick();
        dialog.OnSubmitClicked();
        game.Host.Step(1.5);
        Assert.Equal(Loc.Alize("screen_name_taken"), dialog.ErrorText.Text);
        Assert.False(dialog.IsClosed);

        // Nothing is entered again: the second request must carry the same name and avatar as the
        // first, which shows that a refusal keeps both choices.
        dialog.OnSubmitClicked();
        game.Host.Step(1.5);
        Assert.True(await answer);
        // The name goes out without its leading spaces, and the avatar with its "Avatar:" prefix.
        Assert.Equal([("B", "Avatar:Fox"), ("B", "Avatar:Fox")], profiles.Sent);
    }

    [Fact]
    public async Task Submitting_nothing_new_closes_without_a_request()
    {
        using var game = new UIFixture();
        var profiles = new ScriptedProfiles();
        ServiceLocator.Profiles = profiles;
        var (dialog, answer) = Open(game);
        // Name and avatar are as the dialog found them, so it answers false, meaning nothing was
        // changed.
        dialog.OnSubmitClicked();
        Assert.False(await answer);
        Assert.Empty(profiles.Sent);
    }

    [Fact]
    public async Task The_name_alone_dialog_sends_no_avatar_and_shows_an_unknown_refusal()
    {
        using var game = new UIFixture();
        var profiles = new ScriptedProfiles((false, 1001), (true, 0));
        ServiceLocator.Profiles = profiles;
        var answer = EditScreenNameDialog.Display();
        game.Settle();
        var dialog = (EditScreenNameDialog)game.UI.TopDialog!;
        Assert.Equal("Bee", dialog.InputText.Text);

        dialog.InputText.Text = "Bo";
        dialog.OnSubmitClicked();
        // "Bo" is refused inside the dialog and uses up no scripted answer, so the refusal with
        // 1001 is still there for " Honey ".
        Assert.Equal(Loc.Alize("screen_name_too_short"), dialog.ErrorText.Text);

        dialog.InputText.Text = " Honey ";
        dialog.OnSubmitClicked();
        game.Host.Step(1.5);
        Assert.Equal(Loc.Alize("screen_name_unknown_error"), dialog.ErrorText.Text);
        Assert.False(dialog.IsClosed);

        dialog.OnSubmitClicked();
        game.Host.Step(1.5);
        Assert.True(await answer);
        Assert.Equal([("Honey", null), ("Honey", null)], profiles.Sent);
    }

    [Fact]
    public void A_grid_cell_reused_for_another_avatar_as_the_grid_scrolls_shows_that_avatar_alone()
    {
        using var game = new UIFixture();
        string[] avatars = ["Anon", "Gardener", "Baker", "Carpenter", "Beekeeper", "Sailor", "Fisher", "Painter", "Keeper", "Cat", "Gull", "Crab"];
        // Twice over, so that the grid has more rows than it shows at once.
        ServiceLocator.Profiles = new ScriptedProfiles { Images = [.. avatars, .. avatars.Reverse()] };
        // The 24 avatars go to the last row and back to the first, so that row views get bound to
        // other avatars than their first ones.
        var (dialog, _) = Open(game);
        dialog.AvatarOptions.SnapToCell(dialog.AvatarOptions.Rows.Count - 1, null);
        game.Settle();
        dialog.AvatarOptions.SnapToCell(0, null);
        game.Settle();

        var cells = dialog.AvatarOptions.Scroller.ShownViews.Cast<GridRowItem>().SelectMany(row => row.SpawnedItems).OfType<AvatarOptionCell>()
            .Where(cell => cell.ActiveInHierarchy && cell.Option is { IsCustom: false }).ToList();
        // Without this the loop below would pass on an empty list.
        Assert.NotEmpty(cells);
        foreach (var cell in cells)
        {
            // Comparing the whole list of children catches an icon left over from an earlier
            // avatar as well as a wrong one.
            Assert.Equal(["Avatar_" + cell.Option!.Option], cell.ImageContainer.Children.Select(icon => icon.Name));
        }
    }
}
