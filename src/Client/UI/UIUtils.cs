using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI.Profiles;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.UI;

/// <summary>Pictures on screens: sprites, avatars and emblems, re-parenting, and the paths of nodes.</summary>
public static class UIUtils
{
    public const string AvatarPrefix = "AvatarIcons/Avatar_";
    public const string AnonAvatar = "AvatarIcons/Avatar_Anon";
    public const string CustomAvatar = "AvatarIcons/Avatar_Custom";
    public const string EmblemPrefix = "UI/TeamEmblems/";

    static readonly Logger _log = Logger.For(typeof(UIUtils));

    /// <summary>Fetches a downloaded profile picture; the social service's profile manager once it exists.</summary>
    public static Func<string, Task<SKImage?>>? ProfileImageLoader { get; set; }

    static UIUtils() => StaticState.Register(() => ProfileImageLoader = null);

    /// <summary>A new instance of an icon: its registered factory, else its picture; none when there is neither.</summary>
    public static async Task<Node?> CreateIcon(string path)
    {
        if (Resources.Exists(path))
        {
            return ServiceLocator.UI is { } ui ? await ui.CreateAsset(path) : Resources.Create(path);
        }

        if (Resources.Picture(path) is { } picture)
        {
            return new Image(picture) { Name = path[(path.LastIndexOf('/') + 1)..], PreserveAspect = true, RaycastTarget = false };
        }

        _log.Error("Failed to load asset at path " + path);
        return null;
    }

    public static Task<Picture?> SetSprite(Image image, AssetRef? reference)
    {
        if (reference is null)
        {
            _log.Error("Can't set icon, asset ref was null");
            return Task.FromResult<Picture?>(null);
        }

        var sprite = Resources.Picture(reference.Path);
        if (sprite is not null)
        {
            image.Picture = sprite;
        }

        return Task.FromResult(sprite);
    }

    /// <summary>Moves a node under a parent at rest: unscaled, centred, filling it when asked.</summary>
    /// <summary>
    /// Moves the node under another parent where it stands on screen and at the size it has there: a node stretched
    /// over its old parent would otherwise stretch over the new one.
    /// </summary>
    public static void Lift(Node node, Node parent)
    {
        var size = node.Size;
        node.SetParent(parent, keepScreenPosition: true);
        var at = node.LocalToScreen(Vector2.Zero);
        node.Anchor = new Vector2(0.5f);
        node.Size = size;
        node.PlaceAtScreen(at);
    }

    public static void SetParent(Node node, Node parent, bool setOffsets)
    {
        node.SetParent(parent, keepScreenPosition: false);
        node.Scale = Vector2.One;
        node.AnchoredPosition = Vector2.Zero;
        if (setOffsets)
        {
            node.Stretch();
        }

        node.Pivot = new Vector2(0.5f, 0.5f);
        node.Layer = parent.Layer;
    }

    public static Task<Node?> LoadPlayerProfileIcon(PlayerProfile profile, Node parent) =>
        IsUsingCannedAvatar(profile) ? LoadCannedAvatarIcon(CannedAvatarIcon(profile), parent) : LoadCustomIcon(profile, parent);

    public static Task<Node?> LoadCannedAvatarIcon(PlayerProfile profile, Node parent) => LoadCannedAvatarIcon(CannedAvatarIcon(profile), parent);

    public static Task<Node?> LoadCannedAvatarIcon(string? iconName, Node parent) => LoadNamed(AvatarPrefix, iconName, parent);

    /// <summary>A team's emblem; there is no anonymous emblem, so a missing one shows the anonymous avatar.</summary>
    public static Task<Node?> LoadEmblem(string? iconName, Node parent) => LoadNamed(EmblemPrefix, iconName, parent);

    public static async Task<Node?> LoadAnonIcon(Node parent)
    {
        var icon = await CreateIcon(AnonAvatar);
        if (icon is not null)
        {
            SetParent(icon, parent, setOffsets: true);
        }

        return icon;
    }

    public static async Task<Node?> LoadCustomIcon(PlayerProfile profile, Node parent)
    {
        var frame = await CreateIcon(CustomAvatar);
        if (frame is null)
        {
            return null;
        }

        SetParent(frame, parent, setOffsets: true);
        if (frame.Find<Image>() is not { } image && frame is not Image)
        {
            _log.Error("Failed to get an image or raw image from custom avatar");
            return frame;
        }

        var texture = ProfileImageLoader is { } load ? await load(profile.AvatarUrl) : null;
        if (texture is null)
        {
            _log.Error("Failed to fetch texture from " + profile.AvatarUrl);
        }
        else
        {
            (frame as Image ?? frame.Find<Image>()!).Picture = Picture.FromImage(texture);
        }

        return frame;
    }

    public static bool IsUsingCannedAvatar(PlayerProfile profile) => profile.AvatarUrl.Contains("Avatar:", StringComparison.Ordinal);

    /// <summary>The avatar's name between the first and second colon, trimmed; empty for a downloaded one.</summary>
    public static string CannedAvatarIcon(PlayerProfile profile) =>
        IsUsingCannedAvatar(profile) ? profile.AvatarUrl.Split(':')[1].Trim() : "";

    /// <summary>The names from the root down to the node, joined by "/".</summary>
    public static string GetGameObjectStackString(Node node) =>
        node.Parent is { } parent ? GetGameObjectStackString(parent) + "/" + node.Name : node.Name;

    public static Node GetRootGameObject(Node node) => node.Parent is { } parent ? GetRootGameObject(parent) : node;

    /// <summary>The ancestor directly below the root; the node itself when it is the root or just below it.</summary>
    public static Node GetPenultimateRootGameObject(Node node)
    {
        while (node.Parent?.Parent is not null)
        {
            node = node.Parent;
        }

        return node;
    }

    static async Task<Node?> LoadNamed(string prefix, string? name, Node parent)
    {
        if (string.IsNullOrEmpty(name))
        {
            return await LoadAnonIcon(parent);
        }

        var icon = await CreateIcon(prefix + name);
        if (icon is null)
        {
            return await LoadAnonIcon(parent);
        }

        SetParent(icon, parent, setOffsets: true);
        return icon;
    }
}
