using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Shop;

/// <summary>One running offer on the feature bar: its picture and the time left; a tap opens the offer.</summary>
public sealed class LTOHUDButton : Button
{
    const float TickRate = 0.2f;

    readonly ClockLabel _timeRemaining;
    readonly Engine.Nodes.Node _imageContainer;
    readonly ClockText _clock = new();
    LTOState? _state;
    float _sinceTick;

    public LTOHUDButton()
    {
        Size = new Vector2(150, 170);
        SinkDepth = 6;
        _imageContainer = Add(KitFace.Upright(KitColors.Gem, 30, 4, "ImageContainer"));
        _imageContainer.Size = new Vector2(130);
        _imageContainer.Anchor = new Vector2(0.5f, 1);
        _imageContainer.Pivot = new Vector2(0.5f, 1);
        // The time stands on a pill of its own: the button sits over the map, whose trees and roofs would swallow
        // bare text.
        var timeBack = Add(new Engine.Drawing.Box
        {
            Name = "TimeBack",
            Fill = Engine.Drawing.Fill.Solid(KitColors.Gem.Outline),
            CornerRadius = 20,
            RaycastTarget = false,
            BlocksInput = false,
            Size = new Vector2(150, 40),
            Anchor = new Vector2(0.5f, 0),
            Pivot = new Vector2(0.5f, 0),
        });
        timeBack.AnchoredPosition = new Vector2(0, 2);
        _timeRemaining = Add(new ClockLabel("")
        {
            Name = "TimeRemaining",
            FontSize = KitSizes.MinFont,
            Weight = FontWeight.ExtraBold,
            Color = SkiaSharp.SKColors.White,
            Wrap = false,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
            BlocksInput = false,
            Size = new Vector2(150, 44),
            Anchor = new Vector2(0.5f, 0),
            Pivot = new Vector2(0.5f, 0),
        });
        Clicked = OnClick;
    }

    public LTOState? State => _state;

    public string TimeRemaining => _timeRemaining.Text;

    /// <summary>Whether the run has ended; asked of a player's clock only, so a town outliving its run asks nothing.</summary>
    public bool Expired => _state is not null && GameState.Player is not null && _state.ExpiresOnOrMin < GameClock.Now;

    public bool Completed => _state?.CurrentIsCompleted ?? false;

    /// <summary>Keeps the player's own state, so a completion is seen at the next refresh.</summary>
    public void Init(LTOState ltoState)
    {
        _state = ltoState;
        var icon = GameState.Player?.GetEntityTemplateById(ltoState.EntityTemplateId)?.Components?.Lto?.ButtonIcon?.Path;
        _imageContainer.DestroyChildren();
        _imageContainer.Add(new KitIcon(icon is { Length: > 0 } ? icon : "UI/Icons/Gems", 110)).Stretch(10, 10, 10, 10);
        Refresh();
    }

    public void OnClick()
    {
        if (_state is not null)
        {
            LTOPromptDialog.Display(_state.EntityTemplateId).WrapErrors();
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        _sinceTick += deltaSeconds;
        if (_sinceTick > TickRate)
        {
            Refresh();
        }
    }

    void Refresh()
    {
        _sinceTick = 0;
        if (_state is not null && GameState.Player is not null)
        {
            Countdown.ShowOfferTimeLeft(_state, GameClock.Now, _clock, _timeRemaining);
        }
    }
}
