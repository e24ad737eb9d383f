namespace Tovaline.Rules.Features.Rewards;

/// <summary>
/// The answers of the reward commands. A failure that the command's refusal also gives is answered before the
/// command runs, as a refusal to its caller; only one that the refusal let through ends the run.
/// </summary>
public static class RewardResults
{
    public static Task<PlayerCommandResult> Ok() => Task.FromResult(PlayerCommandResult.OK());

    public static Task<PlayerCommandResult> Fail(string error) => Task.FromResult(PlayerCommandResult.Error(error));

    public static string NoComponent(string component, int etid) =>
        "Template " + etid.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no " + component;
}
