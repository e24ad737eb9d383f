using System.Numerics;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// Another member's help request with its progress and the button to help. Helping books the reward that the service
/// signed, and a coin reward flies to the dialog's coin count.
/// </summary>
public sealed class ChatMessageOtherRequest : ChatOpenRequestMessage
{
    static readonly Logger _log = Logger.For<ChatMessageOtherRequest>();
    static readonly Shade _spentShade = new("#d8d8d8", "#9a9a9a", "#6a6a6a");

    public ChatMessageOtherRequest() : base(ChatRowSide.Other)
    {
        HelpButton = Bubble.Add(new MainButton(Loc.Alize("guild_help_button"), 260, 100) { Name = "Help", Clicked = OnHelpClicked, Active = false });
        // Grey, as a button that may not be pressed looks, though a press is still heard.
        HelpInvalidButton = Bubble.Add(new KitButton(Loc.Alize("guild_help_button"), _spentShade, new Vector2(260, 100)) { Name = "HelpInvalid", Clicked = OnHelpInvalidClicked, Active = false });
        SendingText = StateLine("SendingText", "guild_help_sending");
        SendingState = Bubble.Add(new Node { Name = "Sending", Size = new Vector2(260, 100), Active = false, Children = [SendingText] });
        SendingText.Stretch();
        foreach (var part in (Node[])[HelpButton, HelpInvalidButton, SendingState])
        {
            part.Anchor = part.Pivot = new Vector2(1, 0.5f);
            part.AnchoredPosition = new Vector2(-24, 0);
        }
    }

    public MainButton HelpButton { get; }

    /// <summary>Shown in place of the help button when the player may not help.</summary>
    public KitButton HelpInvalidButton { get; }

    /// <summary>Shown while the help is on its way.</summary>
    public Node SendingState { get; }

    public TextLabel SendingText { get; }

    /// <summary>What helping earns the helper, if anything.</summary>
    public Grant? ClickerGrant => Request?.ClickerGrants.FirstOrDefault();

    public override void Render()
    {
        base.Render();
        if (Request is not { } request || ServiceLocator.GameTeams is not { } teams)
        {
            return;
        }

        if (teams.IsBeingClicked(request))
        {
            HelpButton.Active = HelpInvalidButton.Active = false;
            SendingState.Active = true;
            return;
        }

        HelpButton.Active = teams.CanClickRequest(request);
        HelpInvalidButton.Active = !HelpButton.Active;
    }

    public void OnHelpClicked()
    {
        if (Request is not { } request)
        {
            return;
        }

        _log.Error("Beginning help for request " + request.UniqueId);
        HelpButton.Active = HelpInvalidButton.Active = false;
        SendingState.Active = true;
        Animate(SendingText);
        BeginHelp(request).WrapErrors();
    }

    /// <summary>The grey button says why the player may not help.</summary>
    public void OnHelpInvalidClicked()
    {
        _log.Error("Help invalid clicked!");
        if (Request is { } request && ServiceLocator.GameTeams?.HelpRefusal(request) is { } refusal)
        {
            FlyUpText.PlayGeneric(Loc.Alize(refusal), CurrRecord?.ContainingView ?? (Node)this).WrapErrors();
        }
    }

    async Task BeginHelp(TeamMemberRequest request)
    {
        var uniqueId = CurrRecord?.UniqueId ?? request.UniqueId;
        var grant = ClickerGrant;
        Stats.Count("request", "click", request.Type, "", "", "");
        var paid = ServiceLocator.GameTeams is { } teams && await teams.ClickRequest(request, "");
        if (IsDestroyed)
        {
            return;
        }

        SendingState.Active = false;
        if (!paid)
        {
            HelpInvalidButton.Active = true;
            return;
        }

        Render();
        PlayCoinReward(grant, uniqueId, ProfilePicture);
    }
}
