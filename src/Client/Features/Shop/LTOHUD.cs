using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop;

/// <summary>The strip of running offers on the feature bar; hidden while none runs.</summary>
public sealed class LTOHUD : Node
{
    readonly Row eventLayoutGroup;
    readonly HashSet<int> currentLTOs = [];
    readonly Dictionary<int, LTOHUDButton> renderedButtons = [];

    public LTOHUD()
    {
        Size = new Vector2(480, 180);
        eventLayoutGroup = Add(new Row { Name = "EventLayoutGroup", Spacing = 12, CrossAlign = Alignment.Center });
        eventLayoutGroup.Stretch();
    }

    public IReadOnlyDictionary<int, LTOHUDButton> RenderedButtons => renderedButtons;

    public bool IsShown => eventLayoutGroup.Active;

    public void Init() => Render();

    /// <summary>Adds a button per running offer and removes those that ended or were bought.</summary>
    public void Render()
    {
        if (GameState.Player is { } player)
        {
            var now = GameClock.Now;
            foreach (var (etid, state) in player.LtoState)
            {
                if (!state.CurrentIsCompleted && !currentLTOs.Contains(etid) && state.ExpiresOnOrMin >= now)
                {
                    currentLTOs.Add(etid);
                    BuildLTOHudButton(state);
                }
            }
        }

        foreach (var etid in renderedButtons.Where(b => b.Value.Expired || b.Value.Completed).Select(b => b.Key).ToList())
        {
            currentLTOs.Remove(etid);
            renderedButtons.Remove(etid, out var button);
            button?.Destroy();
        }

        // The strip itself stays live so that it notices the next offer; only its buttons hide.
        eventLayoutGroup.Active = currentLTOs.Count > 0;
    }

    public void BuildLTOHudButton(LTOState state)
    {
        var button = new LTOHUDButton();
        button.Init(state);
        eventLayoutGroup.Add(button);
        renderedButtons[state.EntityTemplateId] = button;
    }

    protected override void OnUpdate(float deltaSeconds) => Render();
}
