/*
 * Shows a read-only card for one player, filled in up to two passes. Show first writes the profile
 * handed over in the parameters, then starts its loads without awaiting them: one for the avatar
 * and, if the caller gave a Refresh, one for a newer profile. Fill serves both passes and stores
 * the profile shown; the second pass rewrites the texts and leaves the avatar alone.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Profiles;

/// <summary>A player's profile: name, avatar, level, last seen, words played and score. It changes nothing.</summary>
public sealed class PlayerDetailsDialog : AnswerDialog
{
    Node? _loadedProfilePic;

    public PlayerDetailsDialog()
    {
        PlayerIconHolder = new Node { Name = "PlayerIconHolder", Size = new Vector2(200) };
        ScreenNameText = new TitleText("", KitColors.Honey) { Name = "ScreenName", Size = new Vector2(900, 80), AutoSize = true, MinFontSize = KitSizes.MinFont, Literal = true };
        LevelLabel = Line("Level");
        LastSeenLabel = Line("LastSeen");
        WordsPlayedLabel = Line("WordsPlayed");
        ScoreText = Line("Score");
        // Built after the labels, because Children takes the nodes those properties hold at this
        // moment.
        Frame = new Panel
        {
            Closed = Close,
            Children =
            [
                PlayerIconHolder, ScreenNameText, ScoreText, LevelLabel, LastSeenLabel, WordsPlayedLabel,
                new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Ok", Clicked = OnOkClicked },
            ],
        };
        DialogFrame.Build(this, Frame);
    }

    public Panel Frame { get; }

    public Node PlayerIconHolder { get; }
    public Engine.Text.Label ScreenNameText { get; }
    public TextLabel LevelLabel { get; }
    public TextLabel LastSeenLabel { get; }
    public TextLabel WordsPlayedLabel { get; }
    public TextLabel ScoreText { get; }
    public PlayerProfile? Profile { get; private set; }
    public PlayerDetailsDialogParams? Parameters { get; private set; }
    public bool DidChange => false;

    /// <summary>
    /// Closing through OK yields the same false as abandoning the dialog, so the answer carries no
    /// information.
    /// </summary>
    protected override bool Answer => DidChange;

    public static Task<bool> Display(PlayerProfile profile) => new PlayerDetailsDialogParams(profile).Ask();

    public static Task<bool> Display(PlayerDetailsDialogParams parameters) => parameters.Ask();

    /// <summary>The score as every player card writes it, with its label.</summary>
    public static string ScoreLine(long score) =>
        Loc.Alize(LocalizationSheet.General, "player_profile_score", new Dictionary<string, string?> { ["score"] = Loc.Number(score) });

    public override void Show()
    {
        Parameters = ParametersAs<PlayerDetailsDialogParams>();
        Frame.Title = Parameters.Title;
        // Must run before LoadProfilePic, which reads the Profile that Fill stores and would
        // otherwise load no picture.
        Fill(Parameters.Profile);
        LoadProfilePic().WrapErrors();
        if (Parameters.Refresh is { } refresh)
        {
            ShowNewest(refresh).WrapErrors();
        }
    }

    /// <summary>The name as lists show it, without the service's suffix; a line with nothing to say is left out.</summary>
    void Fill(PlayerProfile profile)
    {
        Profile = profile;
        ScreenNameText.Text = profile.ShownScreenNameWithoutSuffix;
        LevelLabel.Text = profile.LevelLocalized;
        LastSeenLabel.Text = profile.LastSeenLocalized;
        WordsPlayedLabel.Text = profile.WordsPlayedLocalized;
        foreach (var line in new[] { LevelLabel, LastSeenLabel, WordsPlayedLabel })
        {
            // A profile without a level leaves LevelLocalized empty, so that line is switched off;
            // a refreshed profile that has one switches it on again.
            line.Active = line.Text.Length > 0;
        }

        UpdateScore();
    }

    async Task ShowNewest(Func<Task<PlayerProfile?>> refresh)
    {
        // The dialog may have closed during the fetch, hence the check after the await; a null
        // result keeps the first profile's texts.
        if (await refresh() is { } newest && !IsClosed)
        {
            Fill(newest);
        }
    }

    public async Task LoadProfilePic()
    {
        // Removes the earlier picture before loading, so the holder does not show it while the new
        // one is on its way.
        _loadedProfilePic?.Destroy();
        _loadedProfilePic = Profile is { } profile ? await UIUtils.LoadPlayerProfileIcon(profile, PlayerIconHolder) : null;
    }

    /// <summary>
    /// The score line stays shown even at 0, which also stands in while there is no profile.
    /// </summary>
    public void UpdateScore() => ScoreText.Text = ScoreLine(Profile?.Smarts ?? 0);

    public void OnOkClicked() => Close();

    static TextLabel Line(string name) =>
        new() { Name = name, Size = new Vector2(900, 48), FontSize = KitSizes.BodyFont, AutoSize = true, MinFontSize = KitSizes.MinFont, Color = KitColors.Text };
}
