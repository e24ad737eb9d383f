/*
 * Checks the daily activity report that a start sends for a player in a team. The test boots once
 * to create the team, marks the day as unreported, saves, and restarts the game in the same
 * process. A recorder placed in the registry between the two boots collects the events of the
 * second.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.App.Boot;

[Collection(nameof(GameDriver))]
public sealed class LogPlayerStateDependencyActionTests
{
    [Fact]
    public async Task The_daily_report_of_a_player_in_a_team_counts_the_team()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Online: true));
        await game.Booted();
        var teams = ServiceLocator.TeamService!;
        Assert.Equal(0, await game.Finished(game.Begin(() => teams.CreateTeam("Dune Larks", 10, teams.EmblemOptions[0], TeamJoinPolicy.TeamPolicyOpen, 0, 1))));

        // The next start falls on a day not yet reported.
        GameState.Player!.DauDate = 0;
        ((LocalSimulationManager)ServiceLocator.SimulationManager!).DoSaveBack();
        // Installed after the first boot, so the events of that boot cannot satisfy the checks
        // below.
        var recorder = new Recorder();
        ServiceLocator.AnalyticsRecorder = recorder;
        var first = MainGame.Instance!;
        game.Begin(first.Restart);
        // Waits for a different instance first, since the old game has already booted and could
        // otherwise pass for the new one.
        await game.Until(() => MainGame.Instance is { } next && next != first);
        await game.Booted();

        Assert.Contains(recorder.Events, e => e.Name == "team_dau" && Equals(e.Kingdom, "team") && Equals(e.Phylum, "regular"));
        Assert.DoesNotContain(recorder.Events, e => e.Name == "dau_fb");
    }

    sealed class Recorder : IAnalyticsRecorder
    {
        public List<(string Name, object? Kingdom, object? Phylum)> Events { get; } = [];

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
            Events.Add((name, Value(parameters, "kingdom"), Value(parameters, "phylum")));

        public void SetUserProperty(string name, string value)
        {
        }

        /// <summary>
        /// A missing key yields the default pair, whose value is null, so events without a kingdom
        /// or phylum are recorded too.
        /// </summary>
        static object? Value(IReadOnlyList<KeyValuePair<string, object>> parameters, string key) =>
            parameters.FirstOrDefault(p => p.Key == key).Value;
    }
}
