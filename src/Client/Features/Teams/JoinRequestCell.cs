/*
 * Draws one applicant's row and passes its taps to the containing dialog, which carries out the
 * accepting and declining. OnNewDataReceived may bring another applicant into the same cell, so
 * the cell remembers whose row it is, and MarkApproved, MarkIgnored and Restore take a player id
 * and act only if it still matches. The constructor adds two overlays of the same make after the
 * row, one for each outcome. ShowStill sets them when data arrives, from what the dialog
 * remembers, and Play animates one when an answer is given.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// An applicant: picture, name and level, with the buttons that let them in or turn them away. An answer given in
/// this dialog lays its outcome over the row, animated when given and still when the row is drawn again.
/// </summary>
public sealed class JoinRequestCell : ListCellItem
{
    /// <summary>
    /// Null until the first data arrives; the three tap handlers do nothing while it is.
    /// </summary>
    JoinRequestData? _currData;
    /// <summary>
    /// The applicant shown now. Work that finishes later compares against it, so it has to change
    /// together with _currData.
    /// </summary>
    long _currPid;

    public JoinRequestCell()
    {
        CellHeight = 170;
        var select = Add(new Button { Name = "Select", Clicked = OnCellClicked, SinkDepth = 0 });
        select.Stretch();
        TeamRowParts.Card(select);
        ProfilePicContainer = TeamRowParts.Holder("Avatar", 110);
        ScreenName = TeamRowParts.Line("Name", 380, bold: true);
        LevelLabel = TeamRowParts.Line("Level", 380, KitSizes.SmallFont);
        var row = Add(new Row
        {
            Name = "Row",
            Spacing = 20,
            CrossAlign = Alignment.Center,
            Children =
            [
                ProfilePicContainer,
                new Column { Size = new Vector2(380, 120), MainAlign = Alignment.Center, CrossAlign = Alignment.Start, Children = [ScreenName, LevelLabel] },
                new MainButton(Loc.Alize("guild_approve"), 220, 100) { Name = "Approve", Clicked = OnAcceptClicked },
                new SecondButton(Loc.Alize("guild_ignore"), 200, 100) { Name = "Ignore", Clicked = OnCancelClicked },
            ],
        });
        row.Stretch(30, 10, 30, 10);
        (AcceptedState, AcceptedLabel, AcceptedAnimatedLabel) = Outcome("Accepted", "guild_approved", KitColors.Leaf);
        (DeclinedState, DeclinedLabel, DeclinedAnimatedLabel) = Outcome("Declined", "guild_ignored", KitColors.Panel);
    }

    public TextLabel ScreenName { get; }

    public TextLabel LevelLabel { get; }

    public Node ProfilePicContainer { get; }

    public Node DeclinedState { get; }

    public AnimatedTextLabel DeclinedAnimatedLabel { get; }

    public TextLabel DeclinedLabel { get; }

    public Node AcceptedState { get; }

    public AnimatedTextLabel AcceptedAnimatedLabel { get; }

    public TextLabel AcceptedLabel { get; }

    public override void OnNewDataReceived()
    {
        var data = _currData = (JoinRequestData)Data!;
        _currPid = data.PlayerId;
        // Both overlays are set on each new piece of data, off as well as on; otherwise a reused
        // cell would keep the outcome of the applicant it showed before.
        ShowStill(DeclinedState, DeclinedLabel, DeclinedAnimatedLabel, data.ContainingDialog.HasDeclinedThisView(_currPid));
        ShowStill(AcceptedState, AcceptedLabel, AcceptedAnimatedLabel, data.ContainingDialog.HasAcceptedThisView(_currPid));
        // Without a profile the row still stands, under a placeholder name, and the earlier
        // applicant's level and picture are cleared. Both answer buttons keep working, as they
        // need only the request data.
        if (data.PlayerProfile is not { } profile)
        {
            ScreenName.Text = Loc.Alize("profile_unknown_name");
            LevelLabel.Text = "";
            TeamRowParts.Replace(ProfilePicContainer, null);
            return;
        }

        LevelLabel.Text = profile.LevelLocalized;
        ScreenName.Text = profile.PrivateName.Length > 0 ? profile.PrivateName : profile.ScreenNameWithoutSuffix;
        // The id is passed as a function rather than a value, so the loader can ask, once the
        // picture has arrived, whom the cell shows by then.
        TeamRowParts.LoadPicture(ProfilePicContainer, profile, () => _currPid).WrapErrors();
    }

    public void OnCellClicked()
    {
        // A row without a profile ignores this tap, because the dialog's handler is given the
        // profile itself.
        if (_currData is { PlayerProfile: { } profile } data)
        {
            data.ContainingDialog.OnPendingInviteClicked(this, profile);
        }
    }

    public void OnAcceptClicked()
    {
        if (_currData is { } data)
        {
            data.ContainingDialog.BeginAccept(this, data).WrapErrors();
        }
    }

    public void OnCancelClicked()
    {
        if (_currData is { } data)
        {
            data.ContainingDialog.BeginCancel(this, data).WrapErrors();
        }
    }

    public void MarkApproved(long playerId) => Play(playerId, AcceptedState, AcceptedLabel, AcceptedAnimatedLabel);

    public void MarkIgnored(long playerId) => Play(playerId, DeclinedState, DeclinedLabel, DeclinedAnimatedLabel);

    /// <summary>Takes the outcome away again when the service refused the answer.</summary>
    public void Restore(long playerId)
    {
        if (playerId == _currPid)
        {
            // Switching the overlays off is enough, since their labels are children and are set
            // again by the next Play or ShowStill.
            AcceptedState.Active = DeclinedState.Active = false;
        }
    }

    /// <summary>
    /// Lays an outcome over the row with the moving label in place of the still one. If the cell
    /// showed player 7 when the answer was given and shows player 9 now, a call for 7 returns early
    /// and leaves 9's row alone; 7's outcome then appears through ShowStill when that row is next
    /// drawn.
    /// </summary>
    void Play(long playerId, Node state, TextLabel still, AnimatedTextLabel animated)
    {
        if (playerId != _currPid)
        {
            return;
        }

        state.Active = true;
        still.Active = false;
        animated.Active = true;
        animated.TriggerAnimIfRelevant();
    }

    /// <summary>
    /// Keeps the animated label off, so a row that is drawn again after its answer shows the result
    /// without playing it a second time.
    /// </summary>
    static void ShowStill(Node state, TextLabel still, AnimatedTextLabel animated, bool shown)
    {
        state.Active = shown;
        still.Active = shown;
        animated.Active = false;
    }

    (Node State, TextLabel Still, AnimatedTextLabel Animated) Outcome(string name, string text, Shade shade)
    {
        // The overlay takes the taps too, so an answered row cannot be answered twice.
        var state = Add(new Button { Name = name, SinkDepth = 0, Active = false });
        state.Stretch();
        // An alpha of 235 out of 255, about 92 per cent, lets the answered row show faintly
        // through the overlay.
        TeamRowParts.Card(state).Fill = new Engine.Drawing.Fill(shade.Light.WithAlpha(235), shade.Dark.WithAlpha(235), Engine.Drawing.FillKind.Linear, 90);
        var still = state.Add(TeamRowParts.Line(name + "Label", 600, KitSizes.BodyFont, bold: true));
        still.Literal = false;
        still.Text = Loc.Alize(text);
        still.Align = Engine.Text.TextAlign.Center;
        still.Stretch();
        var animated = state.Add(new AnimatedTextLabel(Loc.Alize(text))
        {
            Name = name + "Animated",
            FontSize = KitSizes.BodyFont,
            Weight = Engine.Text.FontWeight.ExtraBold,
            Color = KitColors.Text,
            Align = Engine.Text.TextAlign.Center,
            BlocksInput = false,
        });
        animated.Stretch();
        return (state, still, animated);
    }
}
