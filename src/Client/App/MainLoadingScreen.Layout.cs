/*
 * Builds the loading screen's node tree once, in the constructor, and keeps the nodes that change
 * later in get-only properties. The texts start empty and the confetti and long-operation overlay
 * start hidden; the boot methods then write to these same nodes as steps start, fade them and
 * switch them on or off. Moving or fading a parent is meant to carry its children, so the grouping
 * matters as much as the positions.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.App;

public sealed partial class MainLoadingScreen
{
    /// <summary>The art of the logo, which the start reads ahead of the screen.</summary>
    public const string LogoArt = "App/Icon";

    public MainLoadingScreen()
    {
        Name = "MainLoadingScreen";
        Stretch();
        MainBG = Add(new SeaBackdrop { Name = "MainBG" });
        Add(new Blocker(0)).Stretch();
        Confetti = Add(new Box { Name = "Confetti", Fill = KitColors.Honey.Light, Opacity = 0, RaycastTarget = false });
        Confetti.Stretch();
        // Icon and title share this node so that the intro moves both with one MoveTo. Measured
        // from its bottom edge, the title spans -15 to 155 (0.1 × 700, ± 85) and the icon 224 to
        // 644.
        MainLogo = Add(new Node { Name = "MainLogo", Anchor = new(0.5f, 0.62f), Pivot = new(0.5f, 0.5f), Size = new(900, 700) });
        MainLogo.Add(new KitIcon(LogoArt, 420) { Anchor = new(0.5f, 0.62f), Pivot = new(0.5f, 0.5f) });
        MainLogo.Add(new TitleText("Tovaline", KitColors.Honey, 130) { Anchor = new(0.5f, 0.1f), Pivot = new(0.5f, 0.5f), Size = new(900, 170), Literal = true });

        // In its 320 units of height the heading takes 240 to 320, the bar 124 to 196 and the task
        // label 0 to 70, so a taller text eats into those gaps.
        LoadingBarContainer = Add(new Node { Name = "LoadingBarContainer", Anchor = new(0.5f, 0.24f), Pivot = new(0.5f, 0.5f), Size = new(900, 320) });
        LoadingText = LoadingBarContainer.Add(new TitleText("", KitColors.Sea, 60) { Name = "LoadingText", Anchor = new(0.5f, 1), Pivot = new(0.5f, 1), Size = new(900, 80), Literal = true });
        LoadingBar = LoadingBarContainer.Add(new ProgressBar(0, "", KitColors.Leaf, 900, 72) { Name = "LoadingBar", Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f) });
        PercentProgress = LoadingBar.Add(new TitleText("", KitColors.Leaf, 44) { Name = "PercentProgress", Anchor = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f), Size = new(300, 60), Literal = true });
        CurrentTaskLabel = LoadingBarContainer.Add(new TitleText("", KitColors.Sea, KitSizes.BodyFont) { Name = "CurrentTaskLabel", Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Size = new(1000, 70), Literal = true });
        VersionLabel = Add(new TitleText("", KitColors.Sea, KitSizes.SmallFont) { Name = "VersionLabel", Anchor = new(0.5f, 0.03f), Pivot = new(0.5f, 0.5f), Size = new(1000, 60), Literal = true });

        LongOperation = Add(new Node { Name = "LongOperation", Active = false });
        LongOperation.Stretch();
        // Made before the panel, which takes them as children, and kept so that
        // DisplayLongOperation can set their texts before the fade-in.
        LongOperationTitle = new TitleText("") { Name = "LongOperationTitle", Literal = true };
        LongOperationBody = new BodyText("") { Name = "LongOperationBody", Literal = true };
        var card = LongOperation.Add(new Panel { Name = "LongOperationPanel", Children = [LongOperationTitle, LongOperationBody] });
        card.Anchor = new Vector2(0.5f, 0.5f);
        card.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>The background, which fades out with the screen.</summary>
    public Node MainBG { get; }

    /// <summary>Holds the bar and its texts; shown while the boot runs.</summary>
    public Node LoadingBarContainer { get; }

    public ProgressBar LoadingBar { get; }

    public Label PercentProgress { get; }

    public Label CurrentTaskLabel { get; }

    public Label LoadingText { get; }

    /// <summary>
    /// Stays empty until Update sees an app version; an account id of 42 then adds " - 42".
    /// </summary>
    public Label VersionLabel { get; }

    public Node LongOperation { get; }

    public Label LongOperationTitle { get; }

    public Label LongOperationBody { get; }

    public Node Confetti { get; }

    public Node MainLogo { get; }
}
