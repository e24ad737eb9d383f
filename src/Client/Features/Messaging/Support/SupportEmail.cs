using System.Globalization;
using System.Runtime.InteropServices;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Storage;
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
        if (await Composer(mail))
        {
            // Only a mail the mail program has taken names the logs, so only then do they go up.
            LogUpload.UploadLogs().WrapErrors();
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
        List<string> lines = ["------- My Info -------", "Player Id: " + id];
        if (ServiceLocator.Social is { IsOffline: false, Profiles.Me: { } me })
        {
            lines.Add("Screen Name: " + me.ScreenName);
        }

        lines.Add("App Version: " + (Environment.Current?.AppVersion?.ToVersionString() ?? ""));
        lines.Add("Player Since: " + (player?.InstallDate?.ToDateTime().ToString("d", culture) ?? ""));
        lines.Add("Platform: " + Platform());
        lines.Add("Device: " + (ClientDevice.Services?.Model ?? ""));
        lines.Add("Country: " + (GameState.GeoIp?.CountryIso ?? ""));
        lines.Add("OS: " + RuntimeInformation.OSDescription + " " + (player?.GetRevCode() ?? ""));
        lines.Add("TPT: " + StringUtils.FormatTimeDigital(TimeSpan.FromSeconds(player?.SessionSeconds ?? 0)));
        lines.Add("TAS: " + (player?.PlayerHistory?.ForcedInterstitialsSeen ?? 0).ToString(CultureInfo.InvariantCulture));
        lines.Add("Logs: " + GameConstants.AppId.ToString(CultureInfo.InvariantCulture) + "/" + id + "/Logs-" + LogUpload.LogBlobId() + ".txt");
        lines.Add("Signature: " + (Environment.Current?.DeviceId ?? ""));
        var now = Clock.UtcNow.ToLocalTime();
        lines.Add("Sent On: " + now.ToString("d", culture) + " " + now.ToString("t", culture));
        var subject = string.IsNullOrEmpty(emailSubject) ? GameConstants.AppDisplayName + " Support Request" : emailSubject;
        return Task.FromResult(new MailMessage(GameConstants.SupportEmail, subject, lines));
    }

    /// <summary>The mail as a mailto link, whose body is plain text with real line breaks.</summary>
    public static string MailtoLink(MailMessage mail) =>
        "mailto:" + mail.Recipient + "?subject=" + Uri.EscapeDataString(mail.Subject) + "&body=" + Uri.EscapeDataString(mail.PlainText);

    // The game runs as a desktop program; the platform whose content it downloads is another matter.
    static string Platform() =>
        "Desktop (" + (OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : RuntimeInformation.OSDescription) + ")";

    static Task<bool> OpenMailto(MailMessage mail) =>
        ClientDevice.Services?.Links.OpenAndConfirm(MailtoLink(mail)) ?? Task.FromResult(false);
}
