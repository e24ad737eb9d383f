using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>Starts its particle effects once when its play flag is raised; nothing in the game raises it.</summary>
public sealed class TestScript : Node
{
    public List<ParticleSystem> List { get; } = [];

    public bool Play { get; set; }

    public bool IsPlaying { get; private set; }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (Play && !IsPlaying)
        {
            IsPlaying = true;
            foreach (var effect in List)
            {
                effect.Play();
            }
        }
        else if (!Play && IsPlaying)
        {
            IsPlaying = false;
        }
    }
}
