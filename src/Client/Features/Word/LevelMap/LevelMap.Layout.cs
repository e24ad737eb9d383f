using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.LevelMap;

// A world of the map: one band of shore per region, stacked upwards from the world's first region, on a strip as
// wide as the design canvas, with the land rounding off into the sea above the last band and below the first; the
// sea fills whatever lies beside it on wider screens.
public sealed partial class LevelMap
{
    public const string SouthEndPicture = "UI/LevelMap/ShoreSouthEnd";
    public const string NorthEndPicture = "UI/LevelMap/ShoreNorthEnd";
    public const float StripWidth = 1242;
    public const float RegionHeight = 1500;
    const float TopMargin = 260;
    const float BottomMargin = 500;

    public LevelMap(int minRegion, int maxRegion)
    {
        Name = "LevelMap";
        MinRegion = minRegion;
        MaxRegion = maxRegion;
        Stretch();
        Add(new SeaBackdrop());
        ScrollRect = Add(new MapScroll());
        ScrollRect.Stretch(top: LevelMapHUD.BandHeight);
        ScrollRect.Pivot = new Vector2(0.5f, 0.5f);
        ScrollView = ScrollRect.Content;
        var regions = Enumerable.Range(minRegion, maxRegion - minRegion + 1).Where(RegionExists).ToList();
        var height = TopMargin + (regions.Count * RegionHeight) + BottomMargin;
        ScrollView.Size = new Vector2(StripWidth, height);
        Strip = ScrollView.Add(new Node { Name = "Strip", Size = new Vector2(StripWidth, height), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) });
        for (var i = 0; i < regions.Count; i++)
        {
            Strip.Add(new RegionArt(regions[i])).AnchoredPosition = new Vector2(0, -RegionTop(i, regions.Count));
        }

        // The margins that keep the first and last stages clear of the bars show the shore's ends, not open sea;
        // each end turns with the band it joins so that the path runs on without a kink.
        if (regions.Count > 0)
        {
            ShoreEnd(SouthEndPicture, BottomMargin, 0, LevelMapRegion.IsMirrored(regions[0]));
            ShoreEnd(NorthEndPicture, TopMargin, 1, LevelMapRegion.IsMirrored(regions[^1]));
        }

        ButtonRoot = Strip.Add(new Node { Name = "ButtonRoot", Size = Strip.Size, Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1) });
        for (var i = 0; i < regions.Count; i++)
        {
            var region = ButtonRoot.Add(new LevelMapRegion(regions[i], StagesOf(regions[i])) { Name = "Region_" + regions[i] });
            region.AnchoredPosition = new Vector2(0, -RegionTop(i, regions.Count));
        }

        AnimationsContainer = Strip.Add(new Node { Name = "AnimationsContainer", BlocksInput = false });
        SocialContainer = Strip.Add(new Node { Name = "SocialContainer", Size = Strip.Size, Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1) });
        Avatar = Strip.Add(new LevelMapAvatar());
        ClickCatch = Add(new Blocker(0) { Name = "ClickCatch", Active = false });
        ClickCatch.Stretch();
    }

    public int MinRegion { get; }

    public int MaxRegion { get; }

    /// <summary>Added to the number in a button's name to give its stage number.</summary>
    public int MinStage { get; init; }

    public MapScroll ScrollRect { get; }

    /// <summary>What scrolls; the scroll offset is the map's position.</summary>
    public Node ScrollView { get; }

    /// <summary>The design-wide band that holds the regions and the token.</summary>
    public Node Strip { get; }

    public Node ButtonRoot { get; }

    public LevelMapAvatar Avatar { get; }

    public Node AnimationsContainer { get; }

    public Node SocialContainer { get; }

    /// <summary>Active while a sequence runs: the map takes no touches.</summary>
    public Blocker ClickCatch { get; }

    void ShoreEnd(string picture, float height, float edge, bool mirrored)
    {
        var end = Strip.Add(new Node { Name = "ShoreEnd", Size = new Vector2(StripWidth, height), Anchor = new Vector2(0, edge), Pivot = new Vector2(0, edge), BlocksInput = false });
        var art = end.Add(new Image(picture) { Name = "Art", RaycastTarget = false });
        art.Stretch();
        if (mirrored)
        {
            art.Pivot = new Vector2(0.5f, 0.5f);
            art.Scale = new Vector2(-1, 1);
        }
    }

    static float RegionTop(int index, int count) => TopMargin + ((count - 1 - index) * RegionHeight);

    static bool RegionExists(int region) => RegionTemplate(region) is not null;

    // The world is art, but which stages stand in a region is the content's: a button per stage of the region.
    static EntityTemplate? RegionTemplate(int region) =>
        ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateByNameThisIsExpensive(WordRegionComponent.IdToEtid(region));

    static IReadOnlyList<int> StagesOf(int region) =>
        [.. (RegionTemplate(region)?.Components.WordRegion?.WordStages ?? [])
            .Select(id => ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(id)?.Components.WordStage?.StageId ?? 0)
            .Where(stage => stage > 0)];
}
