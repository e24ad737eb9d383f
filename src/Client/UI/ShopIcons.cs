using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI;

/// <summary>Puts a good's icon into a slot: its own picture at once when it has one, else the screen's icon lookup.</summary>
public static class ShopIcons
{
    public static void Put(Node slot, int entityTemplateId, float size)
    {
        slot.DestroyChildren();
        if (GameState.Player?.GetEntityTemplateById(entityTemplateId)?.Components?.Asset?.Icon?.Path is { Length: > 0 } path)
        {
            slot.Add(new KitIcon(path, size)).Stretch();
        }
        else
        {
            ServiceLocator.UI?.SetIcon(slot, entityTemplateId).WrapErrors();
        }
    }
}
