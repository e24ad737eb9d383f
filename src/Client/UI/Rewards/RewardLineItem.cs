/*
 * Shows a single grant as an icon beside its amount. The constructor builds both children once,
 * and Render then fills them for the grant it is given, so the same line can be rendered again.
 * The text is set at once, while the icon is requested without being awaited and may appear later.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Rewards;

/// <summary>One line of a compact reward display: an icon and the amount.</summary>
public sealed class RewardLineItem : Row
{
    public const string AdFreeIcon = "UI/Icons/Resource/AdFreeIcon";

    const float MaxQuantityWidth = 380;

    public RewardLineItem()
    {
        Name = "RewardLine";
        Size = new Vector2(560, 140);
        Spacing = 24;
        MainAlign = Alignment.Center;
        IconContainer = Add(new Image { Name = "Icon", Size = new Vector2(130), PreserveAspect = true, RaycastTarget = false });
        QuantityLabel = Add(new TextLabel { Name = "Quantity", Size = new Vector2(MaxQuantityWidth, 110), FontSize = KitSizes.TitleFont, AutoSize = true, MinFontSize = KitSizes.MinFont, Color = KitColors.Text });
        QuantityLabel.Weight = Engine.Text.FontWeight.ExtraBold;
    }

    public TextLabel QuantityLabel { get; }

    public Image IconContainer { get; }

    /// <summary>
    /// A grant type without a case here leaves the earlier text and icon in place; the width is
    /// still refitted.
    /// </summary>
    public void Render(Grant grant)
    {
        switch (grant.GrantType)
        {
            case GrantType.ExtendAdFreeGrant:
                // The amount counts minutes here, so 120 is worded as a two-hour span.
                QuantityLabel.Text = Durations.Words(TimeSpan.FromMinutes(grant.GrantAmount));
                ServiceLocator.UI?.SetIcon(IconContainer, new AssetRef { Path = AdFreeIcon }).WrapErrors();
                break;
            case GrantType.ResourceGrant:
                QuantityLabel.Text = Loc.Times(grant.GrantAmount);
                ServiceLocator.UI?.SetIcon(IconContainer, grant.GrantSubjectId).WrapErrors();
                break;
        }

        // As wide as the amount, up to the room there is, so that icon and amount stand together in the middle.
        QuantityLabel.Size = QuantityLabel.Size with { X = Math.Min(MaxQuantityWidth, QuantityLabel.PreferredSize().X + 8) };
    }

    public void CleanUp() => IconContainer.DestroyChildren();
}
