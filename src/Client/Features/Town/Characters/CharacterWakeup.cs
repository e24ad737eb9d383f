using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Town.Characters;

/// <summary>A one-shot wake-up for a scene: a puff first, and the awake picture once the puff has covered the swap.</summary>
public sealed class CharacterWakeup(Node poofWakeup, Image awakenCharacterSprite) : Node
{
    public Node poofWakeup { get; } = poofWakeup;

    public Image awakenCharacterSprite { get; } = awakenCharacterSprite;

    public float transitionTime { get; set; } = 0.5f;

    public async Task ActivatePoof()
    {
        poofWakeup.Active = true;
        await Delay(transitionTime);
        AwakeCharacter();
    }

    public void AwakeCharacter() => awakenCharacterSprite.Active = true;

    protected override void OnStart() => _ = ActivatePoof();
}
