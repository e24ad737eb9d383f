/*
 * Turns a rig's measurements into layered pictures joined at their pivots, and gives each figure
 * its keyed clips with idle already playing. Awake and Asleep choose the build: a rig with a wing
 * becomes the bee, others a person, and a sleeper with its own picture needs no pieces at all.
 * Person and Bee convert rig points, measured downwards from a piece's top left, into figure
 * positions, and Piece places each image there. The clips find their pieces by node name, so a
 * name given in a build and its key in a clip must change together.
 */
using System.Numerics;
using Tovaline.Engine.Animation;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Figures;

/// <summary>
/// Builds a character's cut-out figures from its pieces and rig: facing the viewer, from behind, from the side and
/// asleep, each standing with its feet on its origin (figure pixels, y up) and moving by the clips "idle" (breathing
/// and blinking) and "walk". The bee is one figure with flapping wings for every direction.
/// </summary>
public static class CharacterFigures
{
    public const string Idle = "idle";
    public const string Walk = "walk";

    /// <summary>Breathing lifts the body by this share of its height.</summary>
    const float Breath = 0.015f;

    public enum Facing
    {
        Front,
        Back,
        Side,
    }

    /// <summary>The folder of a character's pieces, from its figure's resource path ("Characters/Wren/Rig").</summary>
    public static string Folder(string worldPrefab) => Path.GetDirectoryName(worldPrefab)?.Replace('\\', '/') ?? worldPrefab;

    /// <summary>
    /// Having a wing piece is the whole test; such a rig ignores the facing asked for.
    /// </summary>
    public static bool IsWinged(CharacterRig rig) => rig.Has("wing");

    public static CutoutFigure Awake(string folder, CharacterRig rig, Facing facing) =>
        IsWinged(rig) ? Bee(folder, rig) : Person(folder, rig, facing, asleep: false);

    /// <summary>The sleeping picture where the character has one, otherwise its front figure with closed eyes.</summary>
    public static CutoutFigure Asleep(string folder, CharacterRig rig)
    {
        if (!File.Exists(Path.Combine(Resources.Root, folder, "Asleep.svg")))
        {
            return IsWinged(rig) ? Bee(folder, rig) : Person(folder, rig, Facing.Front, asleep: true);
        }

        // Zero size makes the figure a bare point, the ground point from which its pieces are
        // placed.
        var figure = new CutoutFigure { Name = "Asleep", Size = Vector2.Zero };
        var picture = figure.Add(new Image(folder + "/Asleep") { Name = "Body", RaycastTarget = true });
        picture.SetNativeSize();
        // Pivoted at the bottom centre, so that breathing stretches the picture upwards from the
        // ground, to 1.03 of its height at second 2. This figure has an idle clip and no walk.
        picture.Pivot = new Vector2(0.5f, 0);
        figure.AddClip(new CutoutClip(Idle, 4).Key("Body", Key(0), new CutoutKey(2, Scale: new Vector2(1, 1 + (2 * Breath))), Key(4)));
        figure.SetAnimation(Idle, true);
        return figure;
    }

    static CutoutFigure Person(string folder, CharacterRig rig, Facing facing, bool asleep)
    {
        // Joints come from the side or back entry when the rig has one, otherwise from the front
        // body; the picture files below follow the facing either way.
        var bodyPiece = facing switch
        {
            Facing.Side when rig.Has("bodySide") => "bodySide",
            Facing.Back when rig.Has("bodyBack") => "bodyBack",
            _ => "body",
        };
        var (bodyFile, headFile) = facing switch
        {
            Facing.Side => ("BodySide", "HeadSide"),
            Facing.Back => ("BodyBack", "HeadBack"),
            _ => ("Body", "Head"),
        };
        // The front body's size serves every facing, so side and back pictures are drawn at that
        // size.
        var bodySize = rig.Size("body");
        var leg = rig.Size("leg");
        var legLength = leg.Y - rig.Point("leg", "pivot").Y;
        var (hipLeft, hipRight) = rig.Pair(bodyPiece, "hips");
        // Height of the body's lower edge that puts the hips one leg length above the ground. With
        // a leg 100 high pivoted at 10, and a body 200 high with hips at 180, the leg reaches down
        // 90 and the edge lies at 90 - 200 + 180 = 70; OnBody then puts the hip at 70 + 200 - 180
        // = 90, and the foot at 0.
        var bottom = legLength - bodySize.Y + hipLeft.Y;
        Vector2 OnBody(Vector2 p) => new(p.X - (bodySize.X / 2), bottom + bodySize.Y - p.Y);

        var (shoulderLeft, shoulderRight) = rig.Pair(bodyPiece, "shoulders");
        var neck = rig.Point(bodyPiece, "neck");
        var figure = new CutoutFigure { Name = facing.ToString(), Size = Vector2.Zero };
        var behind = facing != Facing.Back;
        // The order of adding is the order of layers: the left arm goes beneath legs and body,
        // except from behind, where it is added after the head. The right arm comes last in every
        // facing.
        if (behind)
        {
            Piece(figure, folder + "/Arm", rig.Size("arm"), rig.Point("arm", "pivot"), OnBody(shoulderLeft), "ArmL");
        }

        Piece(figure, folder + "/Leg", leg, rig.Point("leg", "pivot"), OnBody(hipLeft), "LegL");
        Piece(figure, folder + "/Leg", leg, rig.Point("leg", "pivot"), OnBody(hipRight), "LegR");
        Piece(figure, folder + "/" + bodyFile, bodySize, new Vector2(bodySize.X / 2, bodySize.Y), new Vector2(0, bottom), "Body");
        var head = Piece(figure, folder + "/" + headFile, rig.Size("head"), rig.Point("head", "pivot"), OnBody(neck), "Head");
        if (facing == Facing.Front)
        {
            // A sleeper without a HeadAsleep picture borrows the closed eyes of the blink. The
            // picture is a child of the head, so it moves with it, and its scale shows or hides
            // it.
            var closed = File.Exists(Path.Combine(Resources.Root, folder, "HeadAsleep.svg")) && asleep ? "/HeadAsleep" : "/HeadBlink";
            var blink = head.Add(new Image(folder + closed) { Name = "Blink", RaycastTarget = false });
            blink.SetNativeSize();
        }

        if (!behind)
        {
            Piece(figure, folder + "/Arm", rig.Size("arm"), rig.Point("arm", "pivot"), OnBody(shoulderLeft), "ArmL");
        }

        Piece(figure, folder + "/Arm", rig.Size("arm"), rig.Point("arm", "pivot"), OnBody(shoulderRight), "ArmR");

        // The body stretches from its lower edge, so a point on it rises by its height above that
        // edge times the breath. A neck at 20 on a body 200 high rises 180 * 0.015 = 2.7 pixels;
        // head and arms are moved by that much to stay attached. The legs have no idle keys, so
        // the feet stay put.
        var rise = new Vector2(0, Breath * (bodySize.Y - neck.Y));
        var armRise = new Vector2(0, Breath * (bodySize.Y - shoulderLeft.Y));
        var breathe = new Vector2(1, 1 + Breath);
        // For a sleeper the closed picture rests at full scale and gets no blink times, which
        // keeps the eyes shut through the whole idle clip.
        var closedEyes = asleep ? Vector2.One : Vector2.Zero;
        var idle = new CutoutClip(Idle, 6)
            .Key("Body", Key(0), new CutoutKey(1.5f, Scale: breathe), Key(3), new CutoutKey(4.5f, Scale: breathe), Key(6))
            .Key("Head", Key(0), new CutoutKey(1.5f, rise), Key(3), new CutoutKey(4.5f, rise), Key(6))
            .Key("ArmL", Key(0), new CutoutKey(1.5f, armRise), Key(3), new CutoutKey(4.5f, armRise), Key(6))
            .Key("ArmR", Key(0), new CutoutKey(1.5f, armRise), Key(3), new CutoutKey(4.5f, armRise), Key(6))
            .Key("Blink", [.. Blinks(closedEyes, asleep ? [] : [1f, 4f], 6)]);
        var bob = new Vector2(0, 3);
        // Legs swing against each other, and each arm against the leg of its own side. The first
        // and last keys agree, so the cycle repeats without a jump; the body rises twice per
        // cycle, at 0.15 and 0.45, between the legs' extremes.
        var walk = new CutoutClip(Walk, 0.6f)
            .Key("LegL", new CutoutKey(0, Rotation: 18), new CutoutKey(0.3f, Rotation: -18), new CutoutKey(0.6f, Rotation: 18))
            .Key("LegR", new CutoutKey(0, Rotation: -18), new CutoutKey(0.3f, Rotation: 18), new CutoutKey(0.6f, Rotation: -18))
            .Key("ArmL", new CutoutKey(0, Rotation: -12), new CutoutKey(0.15f, bob, 0), new CutoutKey(0.3f, Rotation: 12), new CutoutKey(0.45f, bob, 0), new CutoutKey(0.6f, Rotation: -12))
            .Key("ArmR", new CutoutKey(0, Rotation: 12), new CutoutKey(0.15f, bob, 0), new CutoutKey(0.3f, Rotation: -12), new CutoutKey(0.45f, bob, 0), new CutoutKey(0.6f, Rotation: 12))
            .Key("Body", Bob(bob))
            .Key("Head", Bob(bob))
            .Key("Blink", Key(0, Vector2.Zero));
        figure.AddClip(idle).AddClip(walk);
        figure.SetAnimation(Idle, true);
        return figure;
    }

    /// <summary>Pip: a body that blinks and two wings that flap four times a second, bobbing as it hovers.</summary>
    public static CutoutFigure Bee(string folder, CharacterRig rig)
    {
        var figure = new CutoutFigure { Name = "Bee", Size = Vector2.Zero };
        var root = figure.Add(new Node { Name = "Root", Size = Vector2.Zero });
        var bodySize = rig.Size("body");
        var (wingLeft, wingRight) = rig.Pair("body", "wings");
        // There are no legs to stand on, so the body's lower edge is itself the origin.
        Vector2 OnBody(Vector2 p) => new(p.X - (bodySize.X / 2), bodySize.Y - p.Y);
        // One wing is added before the body and the other after it, which puts the body between
        // them.
        Piece(root, folder + "/Wing", rig.Size("wing"), rig.Point("wing", "pivot"), OnBody(wingLeft), "WingL");
        var body = Piece(root, folder + "/Body", bodySize, new Vector2(bodySize.X / 2, bodySize.Y), Vector2.Zero, "Body");
        var blink = body.Add(new Image(folder + "/BodyBlink") { Name = "Blink", RaycastTarget = false });
        blink.SetNativeSize();
        Piece(root, folder + "/Wing", rig.Size("wing"), rig.Point("wing", "pivot"), OnBody(wingRight), "WingR");
        var hover = new Vector2(0, 6);
        var flap = new CutoutClip(Idle, 4)
            .Key("WingL", [.. Flap(25, 4)])
            .Key("WingR", [.. Flap(-25, 4)])
            .Key("Body", Key(0), new CutoutKey(1, hover), Key(2), new CutoutKey(3, hover), Key(4))
            .Key("Blink", [.. Blinks(Vector2.Zero, [1.5f], 4)]);
        figure.AddClip(flap).AddClip(new CutoutClip(Walk, 0.5f).Key("WingL", [.. Flap(25, 0.5f)]).Key("WingR", [.. Flap(-25, 0.5f)]).Key("Blink", Key(0, Vector2.Zero)));
        figure.SetAnimation(Idle, true);
        return figure;
    }

    static Image Piece(Node parent, string path, Vector2 size, Vector2 pivot, Vector2 at, string name)
    {
        // Taps are taken by the body piece alone; limbs, head and wings let them through.
        var image = parent.Add(new Image(path) { Name = name, RaycastTarget = name == "Body" });
        image.Size = size;
        // Rig pivots are pixels from the top left, the image wants shares from the bottom left:
        // (20, 10) on a 40 by 100 piece becomes (0.5, 0.9). The floor of 1 avoids dividing by a
        // zero size.
        image.Pivot = new Vector2(pivot.X / Math.Max(1, size.X), 1 - (pivot.Y / Math.Max(1, size.Y)));
        image.AnchoredPosition = at;
        return image;
    }

    static CutoutKey Key(float time, Vector2? scale = null) => new(time, Scale: scale);

    static CutoutKey[] Bob(Vector2 bob) =>
        [new CutoutKey(0), new CutoutKey(0.15f, bob), new CutoutKey(0.3f), new CutoutKey(0.45f, bob), new CutoutKey(0.6f)];

    /// <summary>Eyes at rest (open: scale 0 of the closed picture, or shut for a sleeper), shut for 0.12 s at each time.</summary>
    static IEnumerable<CutoutKey> Blinks(Vector2 rest, float[] at, float duration)
    {
        yield return Key(0, rest);
        foreach (var time in at)
        {
            // The paired keys hold each state until just before it changes, so the eyes snap
            // rather than fade: a blink at 1 is at rest at 1.00, shut from 1.01 to 1.12 and at
            // rest again at 1.13. Times must ascend, more than 0.13 apart and as far from the end,
            // to keep the keys in order.
            yield return Key(time, rest);
            yield return Key(time + 0.01f, Vector2.One);
            yield return Key(time + 0.12f, Vector2.One);
            yield return Key(time + 0.13f, rest);
        }

        yield return Key(duration, rest);
    }

    public static IEnumerable<CutoutKey> Flap(float degrees, float duration)
    {
        // One beat takes 0.25 s, so a duration of 0.5 gives keys at 0, 0.125, 0.25, 0.375 and 0.5.
        // Durations must be whole multiples of 0.25, or the last beat's return key can fall after
        // the closing one.
        for (var t = 0f; t < duration; t += 0.25f)
        {
            yield return new CutoutKey(t, Rotation: degrees);
            yield return new CutoutKey(t + 0.125f, Rotation: -degrees);
        }

        // Ends at the starting angle, so the repeat joins smoothly.
        yield return new CutoutKey(duration, Rotation: degrees);
    }
}
