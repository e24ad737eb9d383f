/*
 * Plays the rating prompt, the tracking prompt and the support mail through a booted game. A test
 * starts a driver, waits for the boot, puts its own delegate into the static
 * SupportEmail.Composer, begins a flow as a task, and then acts on the dialog that Shown hands
 * back. The composer's boolean decides how the mail flow goes on: true counts as a mail program
 * having taken the mail, false leads to an alert. Watching sits in the network chain so that log
 * uploads can be counted by their address.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Core.Registry;
using Tovaline.Client.Features.Messaging.Prompts;
using Tovaline.Client.Features.Messaging.Support;
using Tovaline.Client.Online.Storage;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Messaging;

public sealed class RatingFlowTests
{
    [Fact]
    public async Task Few_stars_ask_for_a_mail_five_stars_end_the_asking_for_this_version()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var mails = new List<MailMessage>();
        SupportEmail.Composer = mail =>
        {
            mails.Add(mail);
            return Task.FromResult(true);
        };
        var rating = ServiceLocator.RateApp!;
        var player = GameState.Player!;

        var skipped = game.Begin(rating.PromptForRating);
        var dialog = await Shown<RateAppSoftPromptDialog>(game);
        game.Begin(dialog.OnThreeStarClicked);
        // Three stars do not end the prompt: the same dialog opens its feedback group, and the
        // prompt's task is answered after the feedback button is clicked.
        Assert.True(dialog.FeedbackGroup.Active);
        game.Begin(dialog.OnFeedbackClicked);
        Assert.Equal(RateAppResult.SoftSkip, await game.Finished(skipped));
        var mail = Assert.Single(mails);
        Assert.Equal(GameConstants.AppDisplayName + " Feedback", mail.Subject);
        Assert.Contains("Player Id: " + player.Id + "<br/>", mail.Body);
        // A soft skip must leave no done flag behind, because the second prompt below relies on
        // the dialog showing again.
        Assert.False(player.Flags.ContainsKey(BaseRateAppManager.DoneFlag));

        var accepted = game.Begin(rating.PromptForRating);
        game.Begin((await Shown<RateAppSoftPromptDialog>(game)).OnGoodReviewClicked);
        Assert.Equal(RateAppResult.SoftAccept, await game.Finished(accepted));
        // The flag holds the environment's rate version plus one, so version 3 is stored as 4.
        // With that value in place the third prompt returns DidNotPrompt without a dialog to
        // answer.
        Assert.Equal(Tovaline.Environment.Current!.RateAppVersion + 1, player.GetFlag(BaseRateAppManager.DoneFlag, -1));
        Assert.Equal(RateAppResult.DidNotPrompt, await game.Finished(game.Begin(rating.PromptForRating)));

        var tracking = game.Begin(() => ATTSoftPromptDialog.Display());
        var att = await Shown<ATTSoftPromptDialog>(game);
        game.Begin(att.OnConfirmClicked);
        game.Begin(att.Close);
        Assert.True(await game.Finished(tracking));
    }

    [Fact]
    public async Task A_mail_that_no_mail_program_takes_says_so_and_names_the_address()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        SupportEmail.Composer = _ => Task.FromResult(false);

        var prompted = game.Begin(() => SupportEmail.Prompt(null));
        var alert = await Shown<Client.UI.Dialogs.AlertDialog>(game);

        Assert.Contains(GameConstants.SupportEmail, alert.BodyText.Text);
        // The prompt stays pending while its alert is open, so a caller cannot take the failed
        // mail for a finished one.
        Assert.False(prompted.IsCompleted);
    }

    [Fact]
    public async Task The_logs_go_up_only_once_a_mail_program_has_the_mail_that_names_them()
    {
        var sent = new System.Collections.Concurrent.ConcurrentQueue<string>();
        await using var game = await GameDriver.Start(new GameDriverOptions(Network: () => new Watching(new SocketsHttpHandler(), sent)));
        await game.Booted();
        // The address is not there right after boot; it has to exist before Uploads can compare
        // requests with it.
        await game.Until(() => LogUpload.LogFileUrl is not null, 10);
        var logs = LogUpload.LogFileUrl!.FullUrl;
        int Uploads() => sent.Count(url => url == logs);
        var uploadsWhenComposed = new List<int>();
        var taken = false;
        // The delegate captures the variable taken, so setting it to true later changes the answer
        // without installing another composer. It notes the upload count before answering, which
        // shows whether an upload ran ahead of the mail.
        SupportEmail.Composer = _ =>
        {
            uploadsWhenComposed.Add(Uploads());
            return Task.FromResult(taken);
        };

        _ = game.Begin(() => SupportEmail.Prompt(null));
        await Shown<Client.UI.Dialogs.AlertDialog>(game);
        // A second of game time gives a wrongly started upload the chance to show up before the
        // count is checked.
        await game.Skip(1);
        Assert.Equal(0, Uploads());

        taken = true;
        Assert.True(await game.Finished(game.Begin(() => SupportEmail.Prompt(null))));
        await game.Until(() => Uploads() == 1, 10);
        // One zero per prompt: the composer ran twice, and the log had not been sent at either
        // moment.
        Assert.Equal([0, 0], uploadsWhenComposed);
    }

    static async Task<T> Shown<T>(GameDriver game) where T : Client.UI.Dialogs.BaseDialog
    {
        await game.Settle(() => game.FindAll<T>().Any(d => !d.IsClosed));
        // Closed dialogs can still be found in the tree, hence the filter; Single also fails the
        // test if two of the same type are open.
        return game.FindAll<T>().Single(d => !d.IsClosed);
    }

    sealed class Watching(HttpMessageHandler inner, System.Collections.Concurrent.ConcurrentQueue<string> sent) : DelegatingHandler(inner)
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Noted before the request is passed on, so failed requests count too. The queue is
            // concurrent because requests may be sent from several threads.
            sent.Enqueue(request.RequestUri?.ToString() ?? "");
            return base.SendAsync(request, cancellationToken);
        }
    }
}
