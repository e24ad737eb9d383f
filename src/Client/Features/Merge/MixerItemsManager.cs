using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Features.Merge;

/// <summary>The ingredients a mixer still waits for, one element each; elements are kept and reused.</summary>
public sealed class MixerItemsManager : Node
{
    readonly Row _mixerContainer;
    readonly List<MixerItemUIElement> _mixerItemUIs = [];

    public MixerItemsManager()
    {
        Name = "MixerItems";
        _mixerContainer = Add(new Row { Name = "MixerContainer", Spacing = 16, MainAlign = Alignment.Center });
        _mixerContainer.Stretch();
    }

    public IReadOnlyList<MixerItemUIElement> Elements => _mixerItemUIs;

    public bool IsShown => _mixerContainer.Active;

    /// <summary>Shown while the needs are: the panel's description makes room for it then.</summary>
    public Node Container => _mixerContainer;

    public void SetupMixerItem(ItemState itemState)
    {
        _mixerContainer.Active = true;
        for (var i = 0; i < itemState.MixerItems.Count; i++)
        {
            if (i == _mixerItemUIs.Count)
            {
                _mixerItemUIs.Add(_mixerContainer.Add(new MixerItemUIElement()));
            }
            _mixerItemUIs[i].Setup(itemState.MixerItems[i]);
            _mixerItemUIs[i].Active = true;
        }
        for (var i = itemState.MixerItems.Count; i < _mixerItemUIs.Count; i++)
        {
            _mixerItemUIs[i].Active = false;
        }
    }

    public void HideMixerItems() => _mixerContainer.Active = false;
}
