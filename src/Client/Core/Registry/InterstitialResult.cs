/*
 * Carries one chosen prompt to the code that shows it: most values are fixed at creation, while
 * DoBlur, XPromo and DelayShowingAd can still be changed afterwards.
 */
using Tovaline.Rules.Features.Messaging;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.Core.Registry;

/// <summary>What the planner chose to show unasked, and how.</summary>
public sealed class InterstitialResult
{
    public required AdPromptResult AdPrompt { get; init; }

    public bool DoBlur { get; set; } = true;

    public string Context { get; init; } = "";

    public string? PlacementId { get; init; }

    public int EntityTemplateId { get; init; }

    public XPromo? XPromo { get; set; }

    public int DelayShowingAd { get; set; }
}
