using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Sound;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Teams;

/// <summary>
/// A help request in the chat with how many have helped out of how many may. The request is looked up afresh at
/// every render, since every refresh of the team brings new request objects.
/// </summary>
public abstract class ChatRequestMessage : BaseChatMessage
{
    /// <summary>Above this many coins the count jumps at once instead of counting each coin in.</summary>
    const int MaxCoinsFlown = 10;

    protected ChatRequestMessage(ChatRowSide side) : base(side, 250) =>
        TextLabel.Stretch(SidePadding, 20, side == ChatRowSide.Other ? 300 : SidePadding, 60);

    /// <summary>The request as the team holds it now.</summary>
    protected TeamMemberRequest? Request => Item is { } item ? item.ContainingView?.CurrentRequest(item) ?? item.Request : null;

    /// <summary>The dialog whose coin count the rewards fly to.</summary>
    protected TeamDialog? Dialog => CurrRecord?.ContainingView?.ContainingDialog;

    public override void OnNewDataReceived()
    {
        if (Item is not { } item)
        {
            return;
        }

        ScreenNameLabel.Text = item.SentBy?.ScreenNameWithoutSuffix ?? "";
        CurrRecord = item;
        CurrPid = item.Author;
        Fill();
        Render();
        BeginRenderProfilePic().WrapErrors();
    }

    /// <summary>Redraws what changes: the progress, the state of the row's button.</summary>
    public abstract void Render();

    /// <summary>Fills what stays for the item's lifetime in the row.</summary>
    protected virtual void Fill()
    {
    }

    public override void Refresh() => Render();

    protected override void OnTick() => Render();

    /// <summary>Whether the row still shows the item a flow started on; a recycled row shows another.</summary>
    protected bool StillShows(string uniqueId) => CurrRecord?.UniqueId == uniqueId;

    /// <summary>
    /// The coin effect of a booked reward: a big one updates the count at once, a small one flies a coin per unit from
    /// the row, or counts them in without flights once the row shows another item. Other rewards show nothing.
    /// </summary>
    protected void PlayCoinReward(Grant? grant, string uniqueId, Node source)
    {
        if (grant is not { GrantSubjectId: KnownETs.Coins } || Dialog is not { } dialog)
        {
            return;
        }

        if (grant.GrantAmount > MaxCoinsFlown)
        {
            dialog.SyncCoinsNow();
            return;
        }

        var shown = StillShows(uniqueId);
        if (shown)
        {
            ServiceLocator.Sound?.PlayClip("CashRegister");
            ServiceLocator.Sound?.Haptics?.PlayExpression(HapticsExpression.ImpactLight);
        }

        for (var i = 0; i < grant.GrantAmount; i++)
        {
            if (shown)
            {
                dialog.SpawnCoinDoober(source, i).WrapErrors();
            }
            else
            {
                dialog.ReceiveCoinSingleDoober(0);
            }
        }
    }

    /// <summary>Pops a state's text in, so that the change of state catches the eye.</summary>
    protected static void Animate(TextLabel text)
    {
        text.Scale = new System.Numerics.Vector2(0.7f);
        text.ScaleTo(1, 0.25f, Ease.OutBack);
    }

    /// <summary>The text of a state that replaces the row's button.</summary>
    protected static TextLabel StateLine(string name, string key)
    {
        var line = TeamRowParts.Line(name, 260, KitSizes.SmallFont, bold: true);
        line.Text = Loc.Alize(key);
        return line;
    }

}
