using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Features.Merge;

/// <summary>The merge game's scene and views by resource path.</summary>
public static class MergeResources
{
    public static void Register()
    {
        Resources.Register(GameScene.ResourcePath, () => new GameScene());
        Resources.Register(MergeBoard.DefaultOverlayPath, () => new MergeBoardItemUI());
    }
}
