/*
 * Shows a price as a formatted number with the currency's icon at the left, and keeps the raw
 * amount and the currency's template for callers to read. A Requirement is first resolved to a
 * template through the current player, then handed to the overload that changes the button.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>A price button of the older shop: the amount beside the currency's picture.</summary>
public sealed class CurrencyButton : MainButton
{
    static readonly Logger _log = Logger.For<CurrencyButton>();

    public CurrencyButton()
        : base("", width: 260, height: 96)
    {
        Name = "NormalPurchaseButton";
        IconContainer = Add(new Node { Name = "IconContainer", Size = new Vector2(64) });
        IconContainer.Anchor = IconContainer.Pivot = new Vector2(0, 0.5f);
        IconContainer.AnchoredPosition = new Vector2(18, 4);
    }

    public Node IconContainer { get; }

    public string CurrencyLabel => Text;

    /// <summary>
    /// Stays zero, and EntityTemplate null, until a price has been set.
    /// </summary>
    public int AmountRequired { get; private set; }

    public EntityTemplate? EntityTemplate { get; private set; }

    /// <summary>Only a resource price can be shown; any other kind is logged and leaves the button as it was.</summary>
    public void SetCurrency(Requirement req)
    {
        if (req.RequirementType != RequirementType.ResourceRequirement)
        {
            _log.Error("Unhandled requirement type " + req.RequirementType);
            return;
        }

        // Without a player, or when the id finds no template, nothing is logged and the button
        // keeps its previous price.
        if (GameState.Player?.GetEntityTemplateById(req.CheckSubjectId) is { } et)
        {
            SetCurrency(et, req.CheckAmount);
        }
    }

    public void SetCurrency(EntityTemplate et, int required)
    {
        // The amount, template, label and icon change together here, so the properties match what
        // the button shows.
        AmountRequired = required;
        EntityTemplate = et;
        Text = Loc.Number(required);
        ShopIcons.Put(IconContainer, et.EntityTemplateId, 64);
    }

    public void UpdateColor()
    {
    }

    public void Refresh()
    {
    }
}
