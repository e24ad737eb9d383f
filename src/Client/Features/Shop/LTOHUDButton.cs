using System.Numerics;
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

    readonly Label timeRemaining;
    readonly Engine.Nodes.Node imageContainer;
    LTOState? state;
    float sinceTick;

    public LTOHUDButton()
    {
        Size = new Vector2(150, 170);
        SinkDepth = 6;
        imageContainer = Add(KitFace.Upright(KitColors.Gem, 30, 4, "ImageContainer"));
        imageContainer.Size = new Vector2(130);
        imageContainer.Anchor = new Vector2(0.5f, 1);
        imageContainer.Pivot = new Vector2(0.5f, 1);
        timeRemaining = Add(new Label("")
        {
            Name = "TimeRemaining",
            FontSize = KitSizes.MinFont,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Text,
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

    public LTOState? State => state;

    public string TimeRemaining => timeRemaining.Text;

    public bool Expired => state is not null && state.ExpiresOnOrMin < GameClock.Now;

    public bool Completed => state?.CurrentIsCompleted ?? false;

    /// <summary>Keeps the player's own state, so a completion is seen at the next refresh.</summary>
    public void Init(LTOState ltoState)
    {
        state = ltoState;
        var icon = GameState.Player?.GetEntityTemplateById(ltoState.EntityTemplateId)?.Components?.Lto?.ButtonIcon?.Path;
        imageContainer.DestroyChildren();
        imageContainer.Add(new KitIcon(icon is { Length: > 0 } ? icon : "UI/Icons/Gems", 110)).Stretch(10, 10, 10, 10);
        Refresh();
    }

    public void OnClick()
    {
        if (state is not null)
        {
            LTOPromptDialog.Display(state.EntityTemplateId).WrapErrors();
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        sinceTick += deltaSeconds;
        if (sinceTick > TickRate)
        {
            Refresh();
        }
    }

    void Refresh()
    {
        sinceTick = 0;
        if (state is not null)
        {
            timeRemaining.Text = Countdown.OfferTimeLeft(state, GameClock.Now);
        }
    }
}
