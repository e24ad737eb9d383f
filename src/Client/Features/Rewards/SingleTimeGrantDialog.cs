/*
 * Shows the reward of one entity template and pays it out on closing. Display creates the
 * parameters and returns their answer task; Show looks up the template's single-time grant and
 * fills in the texts, and the collect button simply calls Close. Close claims the reward if Show
 * found one and the command does not refuse, then undoes the blur and answers. The fields set in
 * Show carry the reward from one step to the other.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Presents one single-time reward and claims it as it closes; a reward already claimed pays nothing again.</summary>
public sealed class SingleTimeGrantDialog : BaseDialog
{
    readonly Panel _panel;
    SingleTimeGrantDialogParams? _parameters;
    string _name = "";
    /// <summary>
    /// Stays null when Show finds no grant, which is how Close knows there is nothing to claim.
    /// </summary>
    SingleTimeRewardComponent? _reward;

    public SingleTimeGrantDialog()
    {
        HeaderText = new TitleText("", KitColors.Honey, 56) { Name = "Header", Size = new Vector2(860, 90) };
        BodyText = new BodyText("") { Name = "Body", Size = new Vector2(860, 140) };
        IconHolder = new Image { Name = "IconHolder", Size = new Vector2(260), PreserveAspect = true };
        QuantityLabel = new TitleText("", KitColors.Wood, 64) { Name = "Quantity", Size = new Vector2(400, 90) };
        // The purse the coins go to, as the other reward dialogs show it: a bare number would say nothing.
        CoinHUDLabel = new Pill("", "UI/Icons/Coins", 290, 74) { Name = "CoinHUD" };
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Children = [CoinHUDLabel, HeaderText, IconHolder, QuantityLabel, BodyText, new MainButton(Loc.Alize("single_time_reward_collect")) { Name = "Collect", Clicked = Close }],
        });
    }

    public TitleText HeaderText { get; }

    public BodyText BodyText { get; }

    public TitleText QuantityLabel { get; }

    public Pill CoinHUDLabel { get; }

    public Image IconHolder { get; }

    public static Task<bool> Display(int entityTemplateId)
    {
        var record = new SingleTimeGrantDialogParams(entityTemplateId);
        record.ShowOrAbandon();
        return record.Answered;
    }

    public override void Show()
    {
        _parameters = ParametersAs<SingleTimeGrantDialogParams>();
        // Blur comes on before the lookup because Close, also called when the lookup fails, turns
        // it off.
        ServiceLocator.UI?.ToggleBlurBackground(true, true);
        GameState.WordScreenView?.BlurProgressionBar();
        var player = GameState.Player;
        // Fails when there is no player, no such template or no single-time grant in it; past this
        // check both player and component are set.
        if (player?.GetEntityTemplateById(_parameters.EntityTemplateId) is not { Components.SingleTimeGrant: { } component } et)
        {
            Close();
            return;
        }

        _reward = component;
        _name = EntityTemplate.GetName(et.EntityTemplateId);
        ServiceLocator.Sound?.PlayClip("DailyPuzzleCollect");
        // Only the first grant is shown, and an empty list shows 0. Close still claims the whole
        // reward.
        var amount = Loc.Number(component.Grants.FirstOrDefault()?.GrantAmount ?? 0);
        HeaderText.Text = Loc.Alize(LocalizationSheet.General, _name + "_title");
        BodyText.Text = Loc.Alize(LocalizationSheet.General, _name + "_body", new Dictionary<string, string?> { ["amount"] = amount });
        QuantityLabel.Text = amount;
        CoinHUDLabel.Value = Loc.Number(player.Coins);
        ServiceLocator.UI?.SetIcon(IconHolder, component.Icon).WrapErrors();
    }

    /// <summary>
    /// The guard at the top keeps a second call from claiming or answering again. Refusal is asked
    /// at closing time, so a reward claimed while the dialog was open is not paid twice.
    /// </summary>
    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        // Claimed only while its conditions hold: a refused claim plays no sound and flies no coins.
        if (_parameters is { } shown && _reward is not null && GameState.Player is { } player
            && ClaimSingleTimeRewardCommand.Create(shown.EntityTemplateId) is var claim && claim.Refusal(player, GameClock.Now) is null)
        {
            // The claim is queued without waiting for it, so the dialog closes right away.
            claim.Enqueue().WrapErrors();
            ServiceLocator.Sound?.PlayClip("CashRegister");
            // Only coin grants are counted in the statistics; 1500 coins are written as 1,500
            // whatever the player's language.
            foreach (var grant in _reward.Grants.Where(g => g.GrantSubjectId == KnownETs.Coins))
            {
                Stats.Count("grant", "coins", grant.GrantAmount.ToString("N0", CultureInfo.InvariantCulture), "ftue_grant", _name, "");
            }
        }

        ServiceLocator.UI?.ToggleBlurBackground(false, true);
        GameState.WordScreenView?.UnBlurProgressionBar();
        base.Close();
        // Answers true after the dialog has closed, even if nothing was claimed, so true means
        // shown and closed rather than paid.
        _parameters?.Answer(true);
    }
}
