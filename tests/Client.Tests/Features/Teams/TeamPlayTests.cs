using Tovaline.Client.Core;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Social;
using Tovaline.Client.Tests.Social;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Teams;

/// <summary>
/// Two players on one backend: the first plays through the real screens, the second is a peer that speaks the same
/// protocol through the client's own service layer.
/// </summary>
public sealed class TeamPlayTests
{
    static GameTeamManager Teams => (GameTeamManager)ServiceLocator.Teams!;

    static async Task<GameDriver> StartOnline()
    {
        var game = await GameDriver.Start(new GameDriverOptions(Online: true));
        await game.Booted();
        // A new player meets the town's opening scene first; the feature bar shows once it is skipped.
        await game.Settle(() => game.Has("Skip"));
        await game.Tap("Skip");
        game.Begin(() => GameDriver.PastTheTutorials(game.Player));
        await Wait(game, () => Teams.HasRegistered && game.Has("TeamButton"), "the team button");
        return game;
    }

    /// <summary>Settles, and says what it waited for when it waits in vain.</summary>
    static async Task Wait(GameDriver game, Func<bool> condition, string what)
    {
        try
        {
            await game.Settle(condition);
        }
        catch (TimeoutException)
        {
            var shown = string.Join(", ", game.FindAll<Node>().Where(node => node.ActiveInHierarchy).Select(node => node.Name).Distinct().Take(200));
            throw new TimeoutException($"Waited in vain for {what}; teams on {Teams.Enabled}, registered {Teams.HasRegistered}, team {Teams.MyTeam?.TeamName}; shown: {shown}");
        }
    }

    static async Task TypeInto(GameDriver game, string field, string text)
    {
        await game.Tap(game.Find(field));
        await game.Type(text);
    }

    /// <summary>Founds a team through the team button and the team form.</summary>
    static async Task Found(GameDriver game, string name, bool approval = false)
    {
        await game.Tap("Team");
        await Wait(game, () => game.Has("CreateTeam"), "the team dialog");
        await game.Tap(game.FindAll<Node>("CreateTeam").First(node => node.ActiveInHierarchy));
        await Wait(game, () => game.Has("TeamNameInput"), "the team form");
        await TypeInto(game, "TeamNameInput", name);
        if (approval)
        {
            await game.Tap("AutoJoinOn");
        }

        await game.Tap("Create");
        await Wait(game, () => Teams.MyTeam is not null && game.FindAll<TeamDialog>().Any(dialog => !dialog.IsClosed && dialog.ActiveInHierarchy), "the founded team");
    }

    [Fact]
    public async Task A_founded_team_costs_once_and_a_joiner_shows_in_the_founders_roster_without_the_timer()
    {
        await using var game = await StartOnline();
        var coins = GameState.Player!.Coins;
        await Found(game, "Honey Bees");
        await Wait(game, () => GameState.Player!.Coins != coins, "the founding cost");
        await game.Skip(1);

        Assert.Equal(coins - GameTeamManager.Tuning!.TeamCreateCost.CheckAmount, GameState.Player!.Coins);
        using var bob = await SocialPlayer.SignIn(Path.Combine(game.DataDir, "bob"));
        var found = await bob.Social.Teams!.DoSearch("honey", 100, 0);
        Assert.True(await bob.Social.Teams.JoinTeam(Assert.Single(found!).TeamId, 3, 10));

        // The service tells the founder's game over the chat socket; the refresh timer is minutes away.
        await Wait(game, () => Teams.MyTeam!.Roster.Count == 2, "the joiner in the founder's team");
        await game.Tap("Tab_MyTeam");
        await Wait(game, () => game.Find<TeamDialog>().MyTeamRosterContents.CellData.Count == 2, "the joiner in the roster");
        Assert.Equal(coins - GameTeamManager.Tuning!.TeamCreateCost.CheckAmount, GameState.Player!.Coins);
    }
}
