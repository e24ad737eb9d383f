/*
 * Supplies a new experiment manager through the ref argument, replacing any it held.
 */
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Model;

namespace Tovaline.Game;

public sealed partial class Player
{
    partial void CreateExperimentManager(ref IExperimentManager? manager) => manager = new ExperimentManager();
}
