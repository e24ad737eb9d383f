namespace Tovaline.Rules.Features.Rewards;

/// <summary>The answers of the reward commands; an error result is fatal to the simulation, so callers test first.</summary>
public static class RewardResults
{
    public static Task<PlayerCommandResult> Ok() => Task.FromResult(PlayerCommandResult.OK());

    public static Task<PlayerCommandResult> Fail(string error) => Task.FromResult(PlayerCommandResult.Error(error));

    public static string NoComponent(string component, int etid) =>
        "Template " + etid.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no " + component;
}
