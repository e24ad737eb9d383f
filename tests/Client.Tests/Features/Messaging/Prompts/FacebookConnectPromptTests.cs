/*
 * Answers the connect prompt in a running online game and checks whether the account ends up
 * connected. ScriptedNetwork takes the place of the social network's SDK and gives the answer
 * chosen by the test, by setting a token or leaving it null. The helpers share one path:
 * StartInTown prepares the player, Open starts the prompt, Shown waits until it can be tapped and
 * Settled collects its answer.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Features.Messaging.Prompts;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Messaging.Prompts;

public sealed class FacebookConnectPromptTests
{
    /// <summary>
    /// The network's sign-in as the player answers it: cancelled, approved with an account the service refuses, or
    /// approved with the stand-in network's account of the signed-in player.
    /// </summary>
    public enum SignIn
    {
        Cancelled,
        Refused,
        Accepted,
    }

    [Theory]
    [InlineData(SignIn.Cancelled, false, false)]
    [InlineData(SignIn.Refused, true, false)]
    [InlineData(SignIn.Accepted, false, true)]
    public async Task The_prompt_answers_whether_the_account_was_connected_and_says_so_only_when_an_approved_login_fails(SignIn answer, bool alert, bool connected)
    {
        await using var game = await StartInTown();
        var network = new ScriptedNetwork { Answer = answer };
        // The scripted network replaces the SDK after the game has started and before the prompt
        // opens, so the tap on Ok reaches it.
        ServiceLocator.SocialNetworkSdk = network;
        var bindings = ((SocialManager)ServiceLocator.Social!).SocialNetworks!.Facebook!;

        var asked = Open(game);
        await Shown(game);
        var prompt = game.Find<FacebookConnectPromptDialog>();
        Assert.All(prompt.ProfilePictures, picture => Assert.Equal(1, picture.Opacity));
        await game.Tap(prompt.FindAll<Engine.Nodes.Node>().First(node => node.Name == "Ok"));
        // Either outcome ends the wait, because a failed login keeps the prompt unanswered until
        // its alert is dismissed. Waiting for the answer alone would time out in the refused case.
        await game.Settle(() => asked.IsCompleted || game.FindAll<AlertDialog>().Any(dialog => dialog.ActiveInHierarchy));
        Assert.Equal(alert, game.FindAll<AlertDialog>().Any(dialog => dialog.ActiveInHierarchy));
        if (alert)
        {
            Assert.False(asked.IsCompleted);
            await game.Tap(game.Find<AlertDialog>().OkButton);
        }

        Assert.Equal(connected, await Settled(game, asked));
        // Checked apart from the answer, so a prompt that says true without a stored connection
        // fails.
        Assert.Equal(connected, bindings.IsConnected);
    }

    [Fact]
    public async Task Closing_the_prompt_with_the_back_key_connects_nothing()
    {
        await using var game = await StartInTown();
        // The network would accept, so a false answer can only come from closing the prompt.
        ServiceLocator.SocialNetworkSdk = new ScriptedNetwork { Answer = SignIn.Accepted };
        var asked = Open(game);
        await Shown(game);
        await game.Press(Engine.Input.Key.Escape);
        Assert.False(await Settled(game, asked));
    }

    /// <summary>
    /// The opening scene has to be skipped before the tutorials are put behind the player, or it
    /// would stand in front of the prompt.
    /// </summary>
    static async Task<GameDriver> StartInTown()
    {
        var game = await GameDriver.Start(new GameDriverOptions(Online: true));
        await game.Booted();
        // A new player meets the town's opening scene first.
        await game.Settle(() => game.Has("Skip"));
        await game.Tap("Skip");
        game.Begin(() => GameDriver.PastTheTutorials(game.Player));
        return game;
    }

    static async Task Shown(GameDriver game)
    {
        try
        {
            await game.Settle(() => game.FindAll<FacebookConnectPromptDialog>().Any(dialog => dialog is { ActiveInHierarchy: true, IsClosed: false }));
            // Past the opening and the pictures' fade, so the buttons stand where they stay.
            await game.Skip(1.2);
        }
        catch (TimeoutException)
        {
            // The plain timeout would not say what was on screen, so the dialogs found, hidden
            // ones included, are named in its place.
            throw new TimeoutException("No prompt; dialogs: " + string.Join(", ", game.FindAll<BaseDialog>().Select(dialog => dialog.GetType().Name + (dialog.ActiveInHierarchy ? "" : " (hidden)"))));
        }
    }

    static Task<bool> Open(GameDriver game) => game.Begin(FacebookConnectPromptDialog.Display);

    static async Task<bool> Settled(GameDriver game, Task<bool> answer)
    {
        await game.Settle(() => answer.IsCompleted);
        return await answer;
    }

    /// <summary>
    /// Being logged in is derived from the token alone, so setting or clearing CurrentAccessToken
    /// is all that an answer has to do.
    /// </summary>
    sealed class ScriptedNetwork : ISocialNetworkSdk
    {
        public SignIn Answer { get; set; }

        public bool IsInitialized => true;

        public bool IsLoggedIn => CurrentAccessToken is not null;

        public SocialNetworkAccessToken? CurrentAccessToken { get; private set; }

        /// <summary>
        /// Completes at once, so a caller waiting for initialisation goes on within the same call.
        /// </summary>
        public void Init(Action onInitComplete, Action<bool> onShowOrHide) => onInitComplete();

        public void ActivateApp()
        {
        }

        /// <summary>
        /// The interface takes a callback and returns nothing, so the task is started without being
        /// awaited and WrapErrors is left to deal with its failures.
        /// </summary>
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onComplete) => LogIn(onComplete).WrapErrors();

        public void AppRequest(string message, Action<string> onComplete) => onComplete("{}");

        async Task LogIn(Action onComplete)
        {
            // A refused sign-in still yields a token, with a user id that is not a number, so the
            // failure comes after the approval. A cancelled one yields null, which also clears any
            // earlier token.
            CurrentAccessToken = Answer switch
            {
                SignIn.Refused => new SocialNetworkAccessToken("not-a-number", "forged"),
                SignIn.Accepted => await StandInAccount(),
                _ => null,
            };
            // Called after the token is set, since the callback's receiver learns the outcome from
            // the SDK's state and not from an argument.
            onComplete();
        }

        /// <summary>
        /// Asks the service for an account that belongs to the current session, so the later
        /// connection is made with a user id and token it issued itself. An unreadable or
        /// unsuccessful answer gives null, which then looks like a cancelled sign-in and fails the
        /// accepted case.
        /// </summary>
        static async Task<SocialNetworkAccessToken?> StandInAccount()
        {
            var accounts = ServiceLocator.UserAccountManager;
            var body = new JsonObject { ["UserSessionToken"] = accounts?.UserSessionToken, ["GameSessionToken"] = accounts?.GameSessionToken };
            var answer = await ServiceClient.Post("/SocialNetwork", "SignIn", body.ToJsonString());
            return Json.DeserializeObject(answer.RawText ?? "") is { } read && read.SafeGetBool("Successful", false)
                ? new SocialNetworkAccessToken(read.SafeGetString("UserId", "")!, read.SafeGetString("Token", "")!)
                : null;
        }
    }
}
