using System.Numerics;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop;

/// <summary>
/// The strip of running offers on the feature bar; hidden while none runs. The bar renders it with its other
/// entries, so an offer that starts while the strip is on screen gets its button at once.
/// </summary>
public sealed class LTOHUD : Node, IFeatureBarButton
{
    readonly Row _eventLayoutGroup;
    readonly HashSet<int> _currentLTOs = [];
    readonly Dictionary<int, LTOHUDButton> _renderedButtons = [];

    public LTOHUD()
    {
        Size = new Vector2(480, 180);
        _eventLayoutGroup = Add(new Row { Name = "EventLayoutGroup", Spacing = 12, CrossAlign = Alignment.Center });
        _eventLayoutGroup.Stretch();
    }

    public IReadOnlyDictionary<int, LTOHUDButton> RenderedButtons => _renderedButtons;

    public bool IsShown => _eventLayoutGroup.Active;

    public void Init() => Render();

    /// <summary>Takes no room on the bar while no offer runs, though it stays live to notice the next one.</summary>
    public override Vector2 Measure(float maxWidth) => IsShown ? Size : Size with { X = 0 };

    /// <summary>Adds a button per running offer and removes those that ended or were bought.</summary>
    public void Render()
    {
        if (GameState.Player is { } player)
        {
            var now = GameClock.Now;
            foreach (var (etid, state) in player.LtoState)
            {
                if (!state.CurrentIsCompleted && !_currentLTOs.Contains(etid) && state.ExpiresOnOrMin >= now)
                {
                    _currentLTOs.Add(etid);
                    BuildLTOHudButton(state);
                }
            }
        }

        RemoveEnded();
    }

    /// <summary>Takes off the buttons of offers that ended or were bought; every frame, so the list is made only when one has.</summary>
    void RemoveEnded()
    {
        List<int>? ended = null;
        foreach (var (etid, shown) in _renderedButtons)
        {
            if (shown.Expired || shown.Completed)
            {
                (ended ??= []).Add(etid);
            }
        }

        foreach (var etid in ended ?? Enumerable.Empty<int>())
        {
            _currentLTOs.Remove(etid);
            _renderedButtons.Remove(etid, out var button);
            button?.Destroy();
        }

        // The strip itself stays live; only its buttons hide.
        _eventLayoutGroup.Active = _currentLTOs.Count > 0;
    }

    public void BuildLTOHudButton(LTOState state)
    {
        var button = new LTOHUDButton();
        button.Init(state);
        _eventLayoutGroup.Add(button);
        _renderedButtons[state.EntityTemplateId] = button;
    }

    // New offers come with the bar's tick and with every command, which call Render; a frame only takes off what ended.
    protected override void OnUpdate(float deltaSeconds) => RemoveEnded();
}
