using System.Numerics;
using Tovaline.Client.UI.Figures;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The mascot, animated: it hovers in a loop, stretches now and then, and celebrates with a loop-the-loop, a spin or
/// a toast. Every movement keeps the wings beating.
/// </summary>
public sealed class PollentideAnimBehaviour : Node
{
    const float LoopRadius = 26;

    readonly CutoutFigure _figure;

    PollentideAnimBehaviour(CutoutFigure figure)
    {
        Name = "Pollentide";
        Size = Vector2.Zero;
        this._figure = Add(figure);
        AddMovements(figure);
    }

    /// <summary>The mascot built from the pieces in the folder of its figure's path; none without a rig.</summary>
    public static PollentideAnimBehaviour? Create(string prefab)
    {
        var folder = CharacterFigures.Folder(prefab);
        return CharacterRig.Load(folder) is { } rig && CharacterFigures.IsWinged(rig) ? new PollentideAnimBehaviour(CharacterFigures.Bee(folder, rig)) : null;
    }

    public string? CurrentAnimation => _figure.CurrentAnimation;

    /// <summary>Plays the movement over and over, replacing what plays.</summary>
    public void Loop(string animName) => _figure.SetAnimation(animName, true);

    /// <summary>Plays the movement once, now or after what plays; completes when it ends.</summary>
    public Task OneShot(string animName, bool queue) => queue ? _figure.AddAnimation(animName, false) : _figure.SetAnimation(animName, false);

    static void AddMovements(CutoutFigure figure)
    {
        CutoutClip Clip(string name, float seconds) =>
            new CutoutClip(name, seconds).Key("WingL", [.. CharacterFigures.Flap(25, seconds)]).Key("WingR", [.. CharacterFigures.Flap(-25, seconds)]);

        var hover = new Vector2(0, 6);
        figure.AddClip(Clip("hover", 2).Key("Root", new CutoutKey(0), new CutoutKey(1, hover), new CutoutKey(2)));
        figure.AddClip(Clip("stretch", 1.2f).Key(
            "Body",
            new CutoutKey(0),
            new CutoutKey(0.4f, Scale: new Vector2(0.88f, 1.16f)),
            new CutoutKey(0.8f, Scale: new Vector2(1.08f, 0.94f)),
            new CutoutKey(1.2f)));
        var around = Enumerable.Range(0, 9).Select(i =>
        {
            var angle = i / 8f * MathF.Tau;
            return new CutoutKey(i * 0.18f, new Vector2(MathF.Sin(angle) * LoopRadius, (1 - MathF.Cos(angle)) * LoopRadius), -i * 45);
        });
        figure.AddClip(Clip("loop", 1.44f).Key("Root", [.. around]));
        figure.AddClip(Clip("spin", 1).Key("Root", new CutoutKey(0), new CutoutKey(0.5f, new Vector2(0, 20), 180), new CutoutKey(1, Rotation: 360)));
        figure.AddClip(Clip("toast", 1.2f).Key(
            "Root",
            new CutoutKey(0),
            new CutoutKey(0.3f, new Vector2(0, 30), -12, new Vector2(1.1f)),
            new CutoutKey(0.6f, new Vector2(0, 30), 12, new Vector2(1.1f)),
            new CutoutKey(1.2f)));
        figure.SetAnimation("hover", true);
    }
}
