using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Home;

/// <summary>The village seen from the sea behind the word home, under the background's blur.</summary>
public sealed class HomeSceneBackground : Node
{
    public HomeSceneBackground()
    {
        Name = "HomeSceneBackground";
        Stretch();
        BlocksInput = false;
        Add(new UI.Kit.SeaBackdrop());
        Add(new Image("Town/Seafront") { Name = "Village", RaycastTarget = false, PreserveAspect = false }).Stretch();
    }
}
