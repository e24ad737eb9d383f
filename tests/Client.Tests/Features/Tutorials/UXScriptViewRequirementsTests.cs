/*
 * Checks that a script's view requirements are asked before it may start, with the player, the
 * running events and the template built by hand instead of a whole game. Spring is the sole
 * running event: a requirement naming it passes, one with an empty subject passes too, and one
 * naming autumn holds the script back.
 */
using Tovaline.Client.Features.Tutorials;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;

namespace Tovaline.Client.Tests.Features.Tutorials;

public sealed class UXScriptViewRequirementsTests : IDisposable
{
    readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("e_event_spring", true)]
    [InlineData("", true)]
    [InlineData("e_event_autumn", false)]
    public void A_script_gated_on_a_running_event_starts_only_while_that_event_runs(string subject, bool starts)
    {
        GameState.Player = new Player();
        ServiceLocator.ActiveEvents = new Running("e_event_spring");
        var script = new UxScriptComponent { ViewRequirements = new RequirementSet() };
        script.ViewRequirements.Visible.Add(new Requirement
        {
            RequirementType = RequirementType.EventActiveRequirement,
            CheckType = RequirementCheckType.GreaterThan,
            CheckSubject = subject,
        });
        var template = new EntityTemplate { EntityTemplateId = 900, Components = new ComponentSet { Uxscript = script } };

        Assert.Equal(starts, new UXScriptManager().CanStartUxScript(template, 0, "", 0));
        // A refusal alone would not show that the requirement was understood, so the captured log
        // must also be free of the message for an unknown type.
        Assert.DoesNotContain(_log.Lines, line => line.Message.StartsWith("Unknown requirement type", StringComparison.Ordinal));
    }

    sealed class Running(params string[] names) : IActiveEvents
    {
        public IReadOnlyList<string> GetActiveEventTemplateNames() => names;
    }
}
