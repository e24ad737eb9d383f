/*
 * Draws one star whose look is fixed when it is built, so changing from unearned to earned means
 * swapping two instances, as DailyPuzzleStarProgressionHUD does by switching Active on a pair in
 * the same holder. The HUD then scales the earned star around its centred pivot and calls
 * PlayIntroPFX.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>One star of the day's score bar, earned or not, with the score it stands for under it.</summary>
public sealed class DailyPuzzleStar : Node
{
    public DailyPuzzleStar(bool earned, float size)
    {
        Name = earned ? "ActiveStar" : "InactiveStar";
        Size = new Vector2(size);
        Pivot = new Vector2(0.5f, 0.5f);
        BlocksInput = false;
        Add(new Image(earned ? "UI/Daily/Star" : "UI/Daily/StarEmpty") { Name = "Picture", RaycastTarget = false }).Stretch();
        // The caption grows with the star but not below 30: a size of 80 gives 30.4, a size of 60
        // stays at 30.
        ScoreThreshold = Add(new TitleText("", earned ? KitColors.Honey : KitColors.Wood, Math.Max(30, size * 0.38f)) { Name = "ScoreThreshold", Size = new Vector2(size, size * 0.45f) });
        ScoreThreshold.Anchor = new Vector2(0.5f, 0);
        ScoreThreshold.AnchoredPosition = new Vector2(0, -size * 0.1f);
        IntroPFX = Add(KitSparks.Burst("IntroPFX", KitColors.Honey.Light, 18, (220, 420), (10, 20)));
        IntroPFX.Anchor = new Vector2(0.5f, 0.5f);
        IntroPFX.Active = false;
    }

    public TitleText ScoreThreshold { get; }

    public ParticleSystem IntroPFX { get; }

    public void SetThreshold(int thresh) => ScoreThreshold.Text = Loc.Number(thresh);

    public void PlayIntroPFX()
    {
        // The constructor leaves the burst inactive, so it has to be switched on before it plays.
        IntroPFX.Active = true;
        IntroPFX.Play();
    }
}
