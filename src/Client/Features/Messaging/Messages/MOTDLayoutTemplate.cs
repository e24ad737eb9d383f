using System.Numerics;
using Tovaline.Client.Features.Messaging.Support;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>
/// One page of the messages dialog. Laying a message out marks it seen and, for a message that rewards on
/// opening, pays it; otherwise the action button pays it. A paid claim shows its check mark instead of the button.
/// </summary>
public class MOTDLayoutTemplate : Node
{
    /// <summary>The pause between the fly-ups of one claim.</summary>
    public const int FlyUpStaggerMs = 500;

    public MOTDLayoutTemplate()
    {
        Size = new Vector2(900, 760);
        Content = Add(new Column { Name = "Content", Spacing = 26, CrossAlign = Alignment.Center, Padding = new Padding(10) });
        Content.Stretch();
        BodyText = new BodyText("") { Name = "BodyText", Size = new Vector2(860, 260) };
        // A message that names no caption of its own still needs a word on its button.
        ActionLabel = Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok");
        ActionButton = new MainButton(ActionLabel, 420, 118) { Name = "ActionButton", Clicked = OnActionButtonClicked };
        CurrencyAmount = new AmountText("CurrencyAmount", new Vector2(120, 90));
        CurrencyRewardLabel = new BodyText("") { Name = "CurrencyRewardLabel", Size = new Vector2(320, 90) };
        IconContainer = new Node { Name = "IconContainer", Size = new Vector2(110) };
        RewardCheckMark = new CheckBadge(80) { Name = "RewardCheckMark" };
        RewardsSection = new Row { Name = "RewardsSection", Spacing = 16, CrossAlign = Alignment.Center, MainAlign = Alignment.Center, Size = new Vector2(860, 120), Children = [IconContainer, CurrencyAmount, CurrencyRewardLabel, RewardCheckMark] };
    }

    protected Column Content { get; }

    /// <summary>How tall the page's shown rows stand, so that the dialog can leave no empty band below a short page.</summary>
    public float ContentHeight
    {
        get
        {
            var rows = Content.Children.Where(row => row.Active).ToList();
            // Measured as the column will lay them out: a row's own size is its room, not what its text takes.
            var cross = Size.X - Content.Padding.Horizontal;
            return Content.Padding.Vertical + rows.Sum(row => row.Measure(cross).Y) + (Content.Spacing * Math.Max(0, rows.Count - 1));
        }
    }

    public BodyText BodyText { get; }

    /// <summary>Called when a row of the page comes or goes, so that the dialog can fit the page again.</summary>
    public Action? ContentChanged { get; set; }

    public MainButton? ActionButton { get; protected set; }

    /// <summary>The button's caption as the page was built; a message may replace it.</summary>
    public string ActionLabel { get; protected set; }

    public Node? RewardsSection { get; protected set; }

    public Node? RewardCheckMark { get; protected set; }

    public AmountText CurrencyAmount { get; }

    public Node IconContainer { get; }

    public BodyText CurrencyRewardLabel { get; }

    public MOTD? MOTD { get; private set; }

    public virtual MOTDTemplateType ForTemplate => MOTDTemplateType.Body;

    public virtual bool ShouldShowHeader() => true;

    public virtual bool ShouldShowPostDate() => MOTD?.ShowPostedOn ?? false;

    /// <summary>Builds the page's rows; a layout adds its own rows around the body.</summary>
    protected virtual IEnumerable<Node> Rows() => [BodyText, .. Optional()];

    protected IEnumerable<Node> Optional() => new Node?[] { RewardsSection, ActionButton }.OfType<Node>();

    public virtual void Layout(MOTD motd)
    {
        MOTD = motd;
        if (Content.Children.Count == 0)
        {
            foreach (var row in Rows())
            {
                Content.Add(row);
            }
        }
        var player = GameState.Player;
        if (player is not null && !player.SeenMotds.Contains(motd.Id))
        {
            MarkMOTDSeenCommand.Create(motd.Id).Enqueue().WrapErrors();
        }

        if (ActionButton is { } button)
        {
            button.Active = motd.ActionType != MOTDActionType.None;
            button.Text = motd.ActionText.Length > 0 ? Loc.Published(motd.ActionText) : ActionLabel;
        }

        if (motd.Grants.Count > 0 && motd.RewardOnOpen && player is not null && !player.RewardedMotds.Contains(motd.Id))
        {
            MarkMOTDRewardedCommand.Create(motd.Id, motd.Grants).Enqueue().WrapErrors();
        }

        if (RewardsSection is { } rewards)
        {
            rewards.Active = motd.Grants.Count > 0 && motd.ShowRewardsSection;
            if (rewards.Active)
            {
                var first = motd.Grants[0];
                CurrencyAmount.Text = Loc.Number(first.GrantAmount);
                CurrencyRewardLabel.Text = Loc.Published(motd.RewardsLabel);
                ShopIcons.Put(IconContainer, first.GrantSubjectId, 110);
            }
        }

        Refresh();
    }

    public void OnActionButtonClicked()
    {
        if (MOTD is not { } motd)
        {
            return;
        }

        if (motd.Grants.Count > 0 && !motd.RewardOnOpen && GameState.Player is { } player && !player.RewardedMotds.Contains(motd.Id))
        {
            MarkMOTDRewardedCommand.Create(motd.Id, motd.Grants).Enqueue().WrapErrors();
            if (motd.ActionType == MOTDActionType.Claim)
            {
                Celebrate(motd, player);
            }
        }

        MOTDDialog.CountEvent("motdClick", motd);
        switch (motd.ActionType)
        {
            case MOTDActionType.Support:
                SupportEmail.Prompt(GameConstants.AppDisplayName + " Feedback").WrapErrors();
                break;
            case MOTDActionType.URL:
                MessageLinks.Open(motd.ActionUrl);
                break;
        }

        Refresh();
    }

    protected override void OnUpdate(float deltaSeconds) => Refresh();

    /// <summary>A claimed reward shows its check mark, and a claim page then hides its button.</summary>
    void Refresh()
    {
        if (RewardCheckMark is not { } check || MOTD is not { } motd)
        {
            return;
        }

        check.Active = GameState.Player?.RewardedMotds.Contains(motd.Id) ?? false;
        if (ActionButton is { } button && motd.ActionType == MOTDActionType.Claim && button.Active == check.Active)
        {
            button.Active = !check.Active;
            ContentChanged?.Invoke();
        }
    }

    static void Celebrate(MOTD motd, Player player)
    {
        ServiceLocator.Sound?.PlayClip("CashRegister");
        if (ServiceLocator.UI is null)
        {
            return;
        }

        FlyUpText.PlayResourceGrants(motd.Grants, player.GetEntityTemplateById, FlyUpStaggerMs);
    }
}
