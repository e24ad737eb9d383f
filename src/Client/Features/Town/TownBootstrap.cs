using System.Numerics;
using Tovaline.Client.Features.Town.Characters;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Figures;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// Creates the town's services into the registry and makes its scene, dialogs and pieces known by their resource
/// paths.
/// </summary>
public static class TownBootstrap
{
    /// <summary>Where a building's shadow is centred in its 256 × 256 picture.</summary>
    static readonly Vector2 _buildingGround = new(128, 232);

    /// <summary>Where a smaller piece's shadow is centred in its 128 × 128 picture.</summary>
    static readonly Vector2 _pieceGround = new(64, 112);

    /// <summary>
    /// The town's scene and dialogs by their paths; the merge scene's way home leads to the town, and its items
    /// learn from the town's tasks which of them a task asks for.
    /// </summary>
    public static void RegisterResources()
    {
        ServiceLocator.BoardTown = new TownBoardLink();
        if (Resources.Exists(WorldScene.ResourcePath))
        {
            return;
        }

        Resources.Register(WorldScene.ResourcePath, () => new WorldScene());
        Resources.Register(TaskDialog.Asset, () => new TaskDialog());
        Resources.Register(TaskListDialog.Asset, () => new TaskListDialog());
        Resources.Register(WorldTask.MarkerPicture, () => new WorldTask());
        Resources.Register(PlayerLevelDialog.Asset, () => new PlayerLevelDialog());
        Resources.Register(EpisodeProgressDialog.Asset, () => new EpisodeProgressDialog());
        Resources.Register(EpisodeListDialog.Asset, () => new EpisodeListDialog());
        Resources.Register(EpisodeOverDialog.Asset, () => new EpisodeOverDialog());
        Resources.Register(XPResourceView.Asset, () => new XPResourceView(XPResourceView.Pictures));
    }

    /// <summary>Every piece the world names stands on its ground point; buildings have theirs lower in a larger picture.</summary>
    public static void RegisterPieces(WorldComponent world)
    {
        foreach (var prefab in world.StaticObjects.Concat(world.TaskObjects).Select(o => o.Prefab).Distinct())
        {
            if (!Resources.Exists(prefab))
            {
                var ground = prefab.Contains("/Buildings/", StringComparison.Ordinal) ? _buildingGround : _pieceGround;
                Resources.Register(prefab, () => new WorldTaskObject(prefab, ground));
            }
        }
    }

    /// <summary>Every character of the content is built from the pieces in the folder of its figure.</summary>
    public static void RegisterCharacters()
    {
        foreach (var template in GameState.Player?.GetEntityTemplatesByTag(EntityTag.Character, false) ?? [])
        {
            if (template.Components?.Character?.WorldPrefab is { Length: > 0 } prefab && !Resources.Exists(prefab)
                && CharacterRig.Load(CharacterFigures.Folder(prefab)) is not null)
            {
                Resources.Register(prefab, () => CharacterWorldView.Create(prefab)!);
            }
        }
    }

    /// <summary>
    /// Creates the task, cutscene and town services and the older episode model, in the order they depend on
    /// each other; the town follows task completions from here on. The game set-up initialises them later.
    /// </summary>
    public static WorldManager CreateServices()
    {
        RegisterResources();
        ServiceLocator.WorldManager?.Dispose();
        var tasks = new TaskManager();
        ServiceLocator.TaskManager = tasks;
        ServiceLocator.CutsceneManager = new CutsceneManager();
        var world = new WorldManager();
        ServiceLocator.WorldManager = world;
        world.Init(tasks);
        ServiceLocator.EpisodeManager = new EpisodeManager(new EpisodesConfig());
        if (ServiceLocator.UI is { } ui)
        {
            ui.World = world;

            // While the board's blurred backdrop covers the town, the town is not drawn.
            ui.SetWorldActive = shown =>
            {
                if (shown)
                {
                    world.ShowActiveWorld();
                }
                else
                {
                    world.HideActiveWorld();
                }
            };
        }

        return world;
    }
}
