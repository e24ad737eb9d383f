using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town.Characters;

/// <summary>A one-shot wake-up for a scene: a puff first, and the awake picture once the puff has covered the swap.</summary>
public sealed class CharacterWakeup(Node poofWakeup, Image awakenCharacterSprite) : Node
{
    public Node PoofWakeup { get; } = poofWakeup;

    public Image AwakenCharacterSprite { get; } = awakenCharacterSprite;

    public float TransitionTime { get; set; } = 0.5f;

    public async Task ActivatePoof()
    {
        PoofWakeup.Active = true;
        await Delay(TransitionTime);
        AwakeCharacter();
    }

    public void AwakeCharacter() => AwakenCharacterSprite.Active = true;

    protected override void OnStart() => _ = ActivatePoof();
}
