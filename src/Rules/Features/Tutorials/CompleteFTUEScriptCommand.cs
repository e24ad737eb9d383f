/*
 * Completes a UX script for a player and pays the script's completion grants. Refusal checks that
 * the id names a template with a Uxscript component, and ExecuteCommand runs the same check before
 * it touches the player. Completion is kept on the player, so a repeated command answers OK and
 * pays nothing.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Marks a UX script done and pays its completion grants, once.</summary>
public sealed partial class CompleteFTUEScriptCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<CompleteFTUEScriptCommand>();

    public static PlayerCommand Create(EntityTemplate script) =>
        new() { CompleteFtueScript = new CompleteFTUEScriptCommand { EntityTemplateId = script.EntityTemplateId } };

    /// <summary>The error the command would answer; none when the template is a script.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetEntityTemplateById(EntityTemplateId) is not { } template ? "Unknown entity template: " + EntityTemplateId
        : template.Components?.Uxscript is null ? "Entity template wasn't a ux script " + EntityTemplateId
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing complete ftue script command " + EntityTemplateId);
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        // Refusal returned no error, so both the template and its Uxscript component are known to
        // exist here.
        var template = player.GetEntityTemplateById(EntityTemplateId)!;
        var script = template.Components.Uxscript;
        if (player.IsUXScriptComplete(template))
        {
            _log.Warn("Duplicate complete fcor ftue script " + EntityTemplateId);
            return Task.FromResult(PlayerCommandResult.OK());
        }
        // The mark is what the duplicate check above reads; without it, sending the command again
        // would pay the grants again.
        player.MarkUXScriptComplete(template);
        GrantManager.ProcessGrants(script.CompletionGrants, player, containingCommand.CommandTime, new GrantContext(GrantContextType.FTUE));
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
