using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// Creates the town's services into the registry and makes its scene, dialogs and pieces known by their resource
/// paths. The game set-up calls <see cref="Init"/> once the player is loaded, then builds the town.
/// </summary>
public static class TownBootstrap
{
    /// <summary>Where a building's shadow is centred in its 256 × 256 picture.</summary>
    static readonly Vector2 BuildingGround = new(128, 232);

    /// <summary>Where a smaller piece's shadow is centred in its 128 × 128 picture.</summary>
    static readonly Vector2 PieceGround = new(64, 112);

    public static void RegisterResources()
    {
        if (Resources.Exists(WorldScene.SceneName))
        {
            return;
        }

        Resources.Register(WorldScene.SceneName, () => new WorldScene());
        Resources.Register(TaskDialog.Asset, () => new TaskDialog());
        Resources.Register(TaskListDialog.Asset, () => new TaskListDialog());
        Resources.Register(WorldTask.MarkerPicture, () => new WorldTask());
        Resources.Register(PlayerLevelDialog.Asset, () => new PlayerLevelDialog());
        Resources.Register(EpisodeProgressDialog.Asset, () => new EpisodeProgressDialog());
        Resources.Register(EpisodeListDialog.Asset, () => new EpisodeListDialog());
    }

    /// <summary>Every piece the world names stands on its ground point; buildings have theirs lower in a larger picture.</summary>
    public static void RegisterPieces(WorldComponent world)
    {
        foreach (var prefab in world.StaticObjects.Concat(world.TaskObjects).Select(o => o.Prefab).Distinct())
        {
            if (!Resources.Exists(prefab))
            {
                var ground = prefab.Contains("/Buildings/", StringComparison.Ordinal) ? BuildingGround : PieceGround;
                Resources.Register(prefab, () => new WorldTaskObject(prefab, ground));
            }
        }
    }

    /// <summary>The task, cutscene and town services, in the order they depend on each other.</summary>
    public static WorldManager Init()
    {
        RegisterResources();
        var tasks = new TaskManager();
        ServiceLocator.TaskManager = tasks;
        var world = new WorldManager();
        ServiceLocator.WorldManager = world;
        world.Init();
        tasks.Init();
        CutsceneManager.Current = new CutsceneManager();
        CutsceneManager.Current.Init();
        return world;
    }
}
