/*
 * Shows the full subscription terms in a panel and opens the links tapped in them. The constructor
 * lays out an empty label that takes no touches; Show holds the banner back, writes the text,
 * connects the links and enables touches after a short delay. Close releases the banner again. The
 * addresses and link markup come from SubscriptionDialogUtils.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using static Tovaline.Client.Features.Rewards.SubscriptionDialogUtils;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The subscription's terms, with links to the help and the maker's pages; the banner is held back meanwhile.</summary>
public sealed class SubscriptionInformationDialog : BaseDialog
{
    public SubscriptionInformationDialog()
    {
        MainTextLabel = new BodyText("", KitSizes.SmallFont) { Name = "MainText", Interactable = false };
        // Tall enough for the whole of the terms, which would otherwise run over the panel's edges.
        var room = new Node { Name = "TextRoom", Size = new Vector2(900, 1440) };
        room.Add(MainTextLabel).Stretch();
        DialogFrame.Build(this, new Panel { Width = 1000, Closed = Close, Children = [room] });
    }

    public BodyText MainTextLabel { get; }

    /// <summary>
    /// Returns the parameters rather than a task, as there is no answer to wait for.
    /// </summary>
    public static SubscriptionInformationDialogParams Display() =>
        new SubscriptionInformationDialogParams().ShowOrAbandon();

    public override void Show()
    {
        ServiceLocator.AdPlacements?.HoldBannerBack(true);
        MainTextLabel.Text = Text(Loc.Alize("app_name") + " Premium");
        // The label passes on the address held in the link tag. Without client services a tap does
        // nothing.
        MainTextLabel.LinkClicked = link => Core.ClientDevice.Services?.Links.Open(link);

        // The links take touches only a moment after opening, so the tap that opened the dialog cannot follow one.
        Stage?.Scheduler.Call(0.1, () => MainTextLabel.Interactable = true, realtime: true, owner: this);
    }

    public override void Close()
    {
        // A repeated call stops here, so the banner is released once per closing and a later hold
        // by another dialog is not lifted.
        if (IsClosed)
        {
            return;
        }

        base.Close();
        ServiceLocator.AdPlacements?.HoldBannerBack(false);
    }

    /// <summary>
    /// The name t is inserted three times, and the three page addresses are built by PageAddress.
    /// Everything else is fixed English, the price included, so it follows neither the player's
    /// language nor a plan's LocalizedPrice.
    /// </summary>
    public static string Text(string t) =>
        t + ": \n\nWith " + t
        + " you can subscribe to play the game without ads and with exclusive daily rewards and power ups. \n\n• The subscriptions are $7.99 USD monthly or equal to the same price tier that the store determines in other currencies. \n• Payment will be charged to your store account at confirmation of purchase.\n• Subscription automatically renews unless auto-renew is turned off at least 24 hours before the end of the current period. Any unused portion of a free trial period will be forfeited when the user purchases a "
        + t
        + " subscription.\n• You may cancel a subscription during its free trial period via the subscription settings of your store account. This must be done 24 hours before the end of the subscription period to avoid being charged. Please visit "
        + Blue(PageAddress(StoreHelpPath))
        + " for more information.\n• Account will be charged for renewal within 24 hours prior to the end of the current period at the subscription price first purchased.\n• You may turn off the auto-renewal of your subscription via your store account settings. However, you are not able to cancel the current subscription during its active period.\n• Any unused portion of the free trial period will be forfeited when you purchase a subscription.\n\nTerms of use: "
        + Blue(PageAddress(TermsOfUsePath))
        + "\nPrivacy policy: "
        + Blue(PageAddress(PrivacyPolicyPath));

    /// <summary>
    /// The address is both the target and the visible text, so players can read where the link
    /// leads.
    /// </summary>
    static string Blue(string address) => Link(address, "<color=blue>" + address + "</color>");
}
