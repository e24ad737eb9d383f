/*
 * Fills the player's ad tuning component from the entity template.
 */
namespace Tovaline.Game;

public sealed partial class Player
{
    partial void InitAdTuning(AdTuningComponent tuning, EntityTemplate template) => tuning.Init(template);
}
