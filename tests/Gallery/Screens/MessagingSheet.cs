/*
 * Shows the player messaging dialogs over a sea backdrop, with a fresh shop gallery player behind
 * each of them. Screens stores the locale and yields builders, and these end in Motd, Prompt or
 * XPromo, which create the player, add the dialog to a canvas and then prepare it. Creating the
 * player resets the static state, so it comes before anything else is registered. Message and
 * promotion texts are read from the backend content folder when a builder runs.
 */
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Messages;
using Tovaline.Client.Features.Messaging.Promotions;
using Tovaline.Client.Features.Messaging.Prompts;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Gallery.Screens;

/// <summary>Player messaging: the messages of the day, one page and several, and a cross-promotion.</summary>
public sealed class MessagingSheet : IGallerySheet
{
    /// <summary>
    /// One element of the message array. Its JsonPayload is itself JSON held in a string, so the
    /// inner quotes keep their backslashes even inside a raw literal.
    /// </summary>
    const string Notice = """{"Id":2,"LiveDate":1767000000,"JsonPayload":"{\"Template\":\"Body\",\"ActionType\":\"URL\",\"ActionUrl\":\"https://example.com\",\"AlwaysLive\":true,\"Duration\":0,\"Header\":\"Spring festival\",\"Body\":\"The harbour dresses up for spring. Come and see what blooms.\",\"ActionText\":\"Read more\"}"}""";

    string _locale = "en";

    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        // Runs when enumeration starts, not when Screens is called. The builders read the field as
        // they run, so the context enumerated last decides the locale.
        _locale = context.Locale;
        yield return new GalleryScreen("messaging-motd", () => Motd(Published("motds.json")));
        // Opens up the published array and appends the notice: [A] becomes [A,Notice]. The outer
        // Trim comes first, because a trailing line break would keep TrimEnd from reaching the
        // bracket.
        yield return new GalleryScreen("messaging-motd-pages", () => Motd("[" + Published("motds.json").Trim().TrimStart('[').TrimEnd(']') + "," + Notice + "]"));
        yield return new GalleryScreen("messaging-xpromo", XPromo);
        yield return new GalleryScreen("messaging-rate-app", () => Prompt(new RateAppSoftPromptDialog(), new RateAppSoftPromptDialogParams()));
        yield return new GalleryScreen("messaging-rate-app-feedback", () => Prompt(new RateAppSoftPromptDialog(), new RateAppSoftPromptDialogParams(), d => ((RateAppSoftPromptDialog)d).OnThreeStarClicked()));
        yield return new GalleryScreen("messaging-push-prompt", () => Prompt(new PushNotificationPromptDialog(), new PushNotificationPromptDialogParams()));
        yield return new GalleryScreen("messaging-social-connect-prompt", () => Prompt(new FacebookConnectPromptDialog(), new FacebookConnectPromptDialogParams()), 1.5);
        yield return new GalleryScreen("messaging-sister-game", () => Prompt(new ScribloomPromoDialog(), new ScribloomPromoDialogParams()));
        yield return new GalleryScreen("messaging-tracking-prompt", () => Prompt(new ATTSoftPromptDialog(), new ATTSoftPromptDialogParams()));
    }

    static string Published(string name) => File.ReadAllText(Path.Combine(Resources.Root, "..", "content", "backend", name));

    static Canvas Backdrop(string name)
    {
        var canvas = new Canvas { Name = name };
        canvas.Add(new SeaBackdrop());
        return canvas;
    }

    Node Motd(string messages)
    {
        ShopGalleryPlayer.Create(_locale);
        var manager = new MOTDManager();
        manager.Init(messages);
        manager.OnPlayerLoaded();
        // The dialog's parameters carry no messages, so the manager is filled, told of the player
        // and registered before the dialog is prepared.
        ServiceLocator.MOTDs = manager;
        var canvas = Backdrop("Messages");
        var dialog = canvas.Add(new MOTDDialog());
        dialog.Stretch();
        dialog.PrepareShow(new MOTDDialogParams());
        return canvas;
    }

    Node Prompt(Client.UI.Dialogs.BaseDialog dialog, Client.UI.Dialogs.AnswerDialogParams parameters, Action<Client.UI.Dialogs.BaseDialog>? then = null)
    {
        ShopGalleryPlayer.Create(_locale);
        var canvas = Backdrop("Prompt");
        canvas.Add(dialog).Stretch();
        dialog.PrepareShow(parameters);
        // Runs after PrepareShow, so a follow-up such as the three-star click acts on a prepared
        // dialog.
        then?.Invoke(dialog);
        return canvas;
    }

    Node XPromo()
    {
        ShopGalleryPlayer.Create(_locale);
        var raw = (List<object?>)Json.Deserialize(Published("xpromos.json"))!;
        // Only the first promotion in the file is shown; an empty list would throw here.
        var promo = Rules.Features.Messaging.XPromo.Parse((IDictionary<string, object?>)raw[0]!)!;
        // Stores the local splash under the promotion's own image key before the dialog is
        // prepared.
        RemotePicture.Keep(promo.SplashImage, Picture.FromBytes(File.ReadAllBytes(Path.Combine(Resources.Root, "..", "content", "backend", "xpromo_splash.png"))));
        var canvas = Backdrop("XPromo");
        var dialog = canvas.Add(new XPromoDialog());
        dialog.Stretch();
        dialog.PrepareShow(new XPromoDialogParams(promo));
        return canvas;
    }
}
