using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Merge;

/// <summary>The ingredients a mixer still waits for, one element each; elements are kept and reused.</summary>
public sealed class MixerItemsManager : Node
{
    readonly Row mixerContainer;
    readonly List<MixerItemUIElement> mixerItemUIs = [];

    public MixerItemsManager()
    {
        Name = "MixerItems";
        mixerContainer = Add(new Row { Name = "MixerContainer", Spacing = 16, MainAlign = Alignment.Center });
        mixerContainer.Stretch();
    }

    public IReadOnlyList<MixerItemUIElement> Elements => mixerItemUIs;

    public bool IsShown => mixerContainer.Active;

    public void SetupMixerItem(ItemState itemState)
    {
        mixerContainer.Active = true;
        for (var i = 0; i < itemState.MixerItems.Count; i++)
        {
            if (i == mixerItemUIs.Count)
            {
                mixerItemUIs.Add(mixerContainer.Add(new MixerItemUIElement()));
            }
            mixerItemUIs[i].Setup(itemState.MixerItems[i]);
            mixerItemUIs[i].Active = true;
        }
        for (var i = itemState.MixerItems.Count; i < mixerItemUIs.Count; i++)
        {
            mixerItemUIs[i].Active = false;
        }
    }

    public void HideMixerItems() => mixerContainer.Active = false;
}
