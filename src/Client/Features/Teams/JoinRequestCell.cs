using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>An applicant: avatar and name, and the buttons that let them in or turn them away.</summary>
public sealed class JoinRequestCell : ListCellItem
{
    string? _loadingFor;

    public JoinRequestCell()
    {
        CellHeight = 170;
        TeamRowParts.Card(this);
        AvatarHolder = TeamRowParts.Holder("Avatar", 110);
        NameLabel = TeamRowParts.Line("Name", 400, bold: true);
        ApproveButton = new MainButton(Loc.Alize("guild_approve"), 220, 100) { Name = "Approve", Clicked = OnApproveClicked };
        IgnoreButton = new SecondButton(Loc.Alize("guild_ignore"), 200, 100) { Name = "Ignore", Clicked = OnIgnoreClicked };
        OutcomeLabel = TeamRowParts.Line("Outcome", 420, KitSizes.SmallFont, bold: true);
        var row = Add(new Row
        {
            Name = "Row",
            Spacing = 20,
            CrossAlign = Alignment.Center,
            Children = [AvatarHolder, NameLabel, ApproveButton, IgnoreButton, OutcomeLabel],
        });
        row.Stretch(30, 10, 30, 10);
    }

    public Node AvatarHolder { get; }

    public TextLabel NameLabel { get; }

    public MainButton ApproveButton { get; }

    public SecondButton IgnoreButton { get; }

    public TextLabel OutcomeLabel { get; }

    public override void OnNewDataReceived()
    {
        if (Data is not JoinRequestData data)
        {
            return;
        }

        NameLabel.Text = data.PlayerProfile.ScreenNameWithoutSuffix;
        var dialog = data.ContainingDialog;
        if (dialog.HasAcceptedThisView(data.PlayerId))
        {
            MarkApproved(data.PlayerId);
        }
        else if (dialog.HasDeclinedThisView(data.PlayerId))
        {
            MarkIgnored(data.PlayerId);
        }
        else
        {
            ShowButtons(true);
        }

        LoadAvatar(data).WrapErrors();
    }

    public void MarkApproved(long playerId) => ShowOutcome(playerId, "guild_approved");

    public void MarkIgnored(long playerId) => ShowOutcome(playerId, "guild_ignored");

    /// <summary>Brings the buttons back for an answer the service refused.</summary>
    public void Restore(long playerId)
    {
        if (Data is JoinRequestData { } data && data.PlayerId == playerId)
        {
            ShowButtons(true);
        }
    }

    void ShowOutcome(long playerId, string key)
    {
        if (Data is JoinRequestData { } data && data.PlayerId == playerId)
        {
            ShowButtons(false);
            OutcomeLabel.Text = Loc.Alize(key);
        }
    }

    void ShowButtons(bool shown)
    {
        ApproveButton.Active = shown;
        IgnoreButton.Active = shown;
        OutcomeLabel.Active = !shown;
    }

    void OnApproveClicked()
    {
        if (Data is JoinRequestData data)
        {
            data.ContainingDialog.BeginAccept(this, data).WrapErrors();
        }
    }

    void OnIgnoreClicked()
    {
        if (Data is JoinRequestData data)
        {
            data.ContainingDialog.BeginCancel(this, data).WrapErrors();
        }
    }

    async Task LoadAvatar(JoinRequestData data)
    {
        var key = data.PlayerId.ToString(CultureInfo.InvariantCulture);
        _loadingFor = key;
        var icon = await UIUtils.LoadPlayerProfileIcon(Social.SocialProfileService.ForScreens(data.PlayerProfile), AvatarHolder);
        if (_loadingFor != key)
        {
            icon?.Destroy();
            return;
        }

        TeamRowParts.Replace(AvatarHolder, icon);
    }
}
