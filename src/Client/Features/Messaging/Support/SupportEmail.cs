using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using System.Text;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Logging;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Messaging.Support;

/// <summary>
/// A mail to support with the player's and the device's particulars under the space where the player writes;
/// the recent log lines are uploaded beside it, under the file name the mail gives.
/// </summary>
public static class SupportEmail
{
    public const string ChooserTitle = "Choose an app to send a support email";

    static readonly Logger _log = Logger.For(typeof(SupportEmail));

    /// <summary>
    /// Opens the mail in the device's composer, which the desktop reaches through a mailto link; answers false when
    /// no mail program took it.
    /// </summary>
    public static Func<MailMessage, Task<bool>> Composer { get; set; } = OpenMailto;

    static SupportEmail() => StaticState.Register(() => Composer = OpenMailto);

    public static async Task<bool> Prompt(string? emailSubject)
    {
        var mail = await PrepareMailMessage(emailSubject);
        _log.Info(ChooserTitle);
        LogSpooler.UploadLogs().WrapErrors();
        if (await Composer(mail))
        {
            return true;
        }

        // Without a sign the player would wait for a mail window that never comes; the address lets them write anyway.
        var address = new Dictionary<string, string?> { ["address"] = mail.Recipient };
        await AlertDialog.Display(Loc.Alize("support_mail_failed_title"),
            Loc.Alize(LocalizationSheet.General, "support_mail_failed_body", address), Loc.Alize("support_mail_failed_ok"), false);
        return false;
    }

    public static Task<MailMessage> PrepareMailMessage(string? emailSubject)
    {
        var player = GameState.Player;
        var id = (player?.Id ?? 0).ToString(CultureInfo.InvariantCulture);
        var culture = CultureInfo.CurrentCulture;
        var body = new StringBuilder();
        for (var i = 0; i < 9; i++)
        {
            body.Append("<br/>");
        }

        void Line(string text) => body.Append(text).Append("<br/>");
        body.Append("------- My Info -------<br/>");
        Line("Player Id: " + id);
        if (ServiceLocator.Social is { IsOffline: false, Profiles.Me: { } me })
        {
            Line("Screen Name: " + WebUtility.HtmlEncode(me.ScreenName));
        }

        Line("App Version: " + (Environment.Current?.AppVersion?.ToVersionString() ?? ""));
        Line("Player Since: " + (player?.InstallDate?.ToDateTime().ToString("d", culture) ?? ""));
        Line("Platform: " + (Environment.Current?.Platform ?? ""));
        Line("Device: " + WebUtility.HtmlEncode(ClientDevice.Services?.Model ?? ""));
        Line("Country: " + WebUtility.HtmlEncode(GameState.GeoIp?.CountryIso ?? ""));
        Line("OS: " + WebUtility.HtmlEncode(RuntimeInformation.OSDescription) + " " + (player?.GetRevCode() ?? ""));
        Line("TPT: " + StringUtils.FormatTimeDigital(TimeSpan.FromSeconds(player?.SessionSeconds ?? 0)));
        Line("TAS: " + (player?.PlayerHistory?.ForcedInterstitialsSeen ?? 0).ToString(CultureInfo.InvariantCulture));
        body.Append("Logs: " + GameConstants.AppId.ToString(CultureInfo.InvariantCulture) + "/" + id + "/Logs-" + LogSpooler.LogBlobId() + ".txt<br/>");
        Line("Signature: " + WebUtility.HtmlEncode(Environment.Current?.DeviceId ?? ""));
        var now = Clock.UtcNow.ToLocalTime();
        Line("Sent On: " + now.ToString("d", culture) + " " + now.ToString("t", culture));
        var subject = string.IsNullOrEmpty(emailSubject) ? GameConstants.AppDisplayName + " Support Request" : emailSubject;
        return Task.FromResult(new MailMessage(GameConstants.SupportEmail, subject, body.ToString()));
    }

    static Task<bool> OpenMailto(MailMessage mail) =>
        ClientDevice.Services?.Links.OpenAndConfirm("mailto:" + mail.Recipient + "?subject=" + Uri.EscapeDataString(mail.Subject)
            + "&body=" + Uri.EscapeDataString(mail.Body)) ?? Task.FromResult(false);
}
