using System.Numerics;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop;

/// <summary>
/// The strip of running offers on the feature bar; hidden while none runs. The bar renders it with its other
/// entries, so an offer that starts while the strip is on screen gets its button at once. Offers start only by
/// command, so the player's offers are looked through again only after one; walking them allocates, and the bar
/// renders twice a second at rest.
/// </summary>
public sealed class LTOHUD : Node, IFeatureBarButton
{
    readonly Row _eventLayoutGroup;
    readonly HashSet<int> _currentLTOs = [];
    readonly Dictionary<int, LTOHUDButton> _renderedButtons = [];
    Player? _watched;
    int _offersSeen = -1;
    bool _commandSinceLook = true;

    // Whether an offer may have come due: the town starts it itself, so its button shows before the shop is opened.
    bool _offersDue = true;
    bool _starting;

    public LTOHUD()
    {
        Size = new Vector2(480, 180);
        _eventLayoutGroup = Add(new Row { Name = "EventLayoutGroup", Spacing = 12, CrossAlign = Alignment.Center });
        _eventLayoutGroup.Stretch();
    }

    public IReadOnlyDictionary<int, LTOHUDButton> RenderedButtons => _renderedButtons;

    public bool IsShown => _eventLayoutGroup.Active;

    public void Init() => Render();

    /// <summary>
    /// Takes the room of its buttons on the bar, and none while no offer runs, though it stays live to notice the next
    /// one. Measured from the buttons, not from its own size, which the bar sets to the last measure: a strip first
    /// measured empty would otherwise stay empty, and an offer that starts in the town would lie under its neighbour.
    /// </summary>
    public override Vector2 Measure(float maxWidth)
    {
        if (!IsShown)
        {
            return Size with { X = 0 };
        }

        var width = 0f;
        var buttons = 0;
        var children = _eventLayoutGroup.Children;
        // By index: the bar measures every frame, and a foreach over the list's interface would allocate.
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Active)
            {
                width += children[i].Measure(float.PositiveInfinity).X;
                buttons++;
            }
        }

        return Size with { X = width + _eventLayoutGroup.Spacing * Math.Max(0, buttons - 1) };
    }

    /// <summary>Starts an offer that came due, adds a button per running offer and removes those that ended or were bought.</summary>
    public void Render()
    {
        // Asked from the bar's tick too, which goes on while the bar shows nothing: a new player's town does.
        if (_offersDue && !_starting && GameState.Player is { } due)
        {
            _offersDue = false;
            StartDueOffers(due).WrapErrors();
        }

        if (GameState.Player is { } player && (player != _watched || _commandSinceLook || player.LtoState.Count != _offersSeen))
        {
            Watch(player);
            (_commandSinceLook, _offersSeen) = (false, player.LtoState.Count);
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

    void Watch(Player player)
    {
        if (player == _watched)
        {
            return;
        }

        Unwatch();
        _watched = player;
        CommandProcessedModelEvent.Subscribe(player, OnCommandProcessed);
    }

    void Unwatch()
    {
        if (_watched is not null)
        {
            CommandProcessedModelEvent.Unsubscribe(_watched, OnCommandProcessed);
            _watched = null;
        }
    }

    // The bar renders after each command too, perhaps before this hears of it: so the strip looks again itself.
    void OnCommandProcessed(ModelEvent modelEvent)
    {
        _commandSinceLook = true;
        _offersDue = true;
        Render();
    }

    protected override void OnDestroy() => Unwatch();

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

    // The start is a command chained after the one heard; its own processing brings the button.
    async Task StartDueOffers(Player player)
    {
        _starting = true;
        try
        {
            await ShopManager.Current.StartDueOffers(player, KnownETs.MainShopEtid);
        }
        finally
        {
            _starting = false;
        }
    }
}
