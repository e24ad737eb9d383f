using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Text;
namespace Tovaline.Client.Features.Word.Gameboard;

// The HUD on the 1242 × 2208 canvas (y up): the back button and the level's ribbon at the top left, the coins at the top
// right; the shuffle button to the left of the dish and the hint to its right.
public sealed partial class GameHUD
{
    public GameHUD()
    {
        Stretch();
        BackButton = Add(new KitButton("", KitColors.Sky, new Vector2(140, 124)) { Name = "BackButton", Clicked = OnBackButtonPressed });
        BackButton.Anchor = new Vector2(0, 1);
        BackButton.AnchoredPosition = new Vector2(110, -120);
        BackButton.Face!.Add(new Image("UI/Icons/Word/Back") { RaycastTarget = false, PreserveAspect = true, BlocksInput = false }).Stretch(28, 24, 28, 24);
        LevelTitle = Add(new Ribbon("", KitColors.Coral, 96) { Name = "LevelTitle" });
        LevelTitle.Anchor = new Vector2(0.5f, 1);
        LevelTitle.AnchoredPosition = new Vector2(0, -120);
        CoinCurrencySection = Add(new Pill("0", "UI/Icons/Coins", 300, 84) { Name = "CoinCurrencySection" });
        CoinCurrencySection.Anchor = new Vector2(1, 1);
        CoinCurrencySection.AnchoredPosition = new Vector2(-200, -120);

        ShuffleButton = Add(RoundButton("ShuffleButton", KitColors.Sky, "UI/Icons/Word/Shuffle", OnShufflePressed));
        ShuffleButton.Anchor = new Vector2(0, 0);
        ShuffleButton.AnchoredPosition = new Vector2(150, 560);
        HintButton = Add(RoundButton("HintButton", KitColors.Leaf, "UI/Icons/Word/GumDrop", OnHintPressed));
        HintButton.Anchor = new Vector2(1, 0);
        HintButton.AnchoredPosition = new Vector2(-150, 560);
        HintCount = HintButton.Add(new Badge("0", KitColors.Coral, 70) { Name = "HintCount" }).Find<Label>()!;
        HintCount.Parent!.Anchor = new Vector2(1, 1);
        HintCount.Parent.AnchoredPosition = new Vector2(-10, -10);
    }

    public KitButton BackButton { get; }

    public Ribbon LevelTitle { get; }

    public Pill CoinCurrencySection { get; }

    public KitButton ShuffleButton { get; }

    public KitButton HintButton { get; }

    public Label HintCount { get; }

    static KitButton RoundButton(string name, Shade shade, string icon, Action clicked)
    {
        var button = new KitButton("", shade, new Vector2(150, 150)) { Name = name, Clicked = clicked };
        button.Face!.Add(new Image(icon) { RaycastTarget = false, PreserveAspect = true, BlocksInput = false }).Stretch(22, 22, 22, 22);
        return button;
    }
}
