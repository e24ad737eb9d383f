using System.Globalization;
using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>One region's group of stage buttons on the map; its art lies behind it on the map's strip.</summary>
public sealed class LevelMapRegion : Node
{
    LevelMap? _containingMap;

    /// <summary>A region of the map's art, with a button per stage standing on the region's path.</summary>
    public LevelMapRegion(int regionId, IReadOnlyList<int> stages, int minStage = 0)
    {
        RegionId = regionId;
        Size = new Vector2(LevelMap.StripWidth, LevelMap.RegionHeight);
        Anchor = new Vector2(0, 1);
        Pivot = new Vector2(0, 1);
        for (var i = 0; i < stages.Count; i++)
        {
            var point = ShorePath.At(ShorePath.StageShare(i, stages.Count), IsMirrored(regionId), LevelMap.RegionHeight);
            var button = Add(new LevelMapButton { Name = "x_" + (stages[i] - minStage).ToString(CultureInfo.InvariantCulture) });
            button.AnchoredPosition = new Vector2(point.X, -point.Y);
        }
    }

    /// <summary>The region number: from the object's name when it carries one after "_", else as built.</summary>
    public int RegionId { get; private set; }

    public LevelMap? ContainingMap => _containingMap;

    public Dictionary<int, LevelMapButton> LevelToButton { get; private set; } = [];

    public IReadOnlyDictionary<int, LevelMapButton> Buttons => LevelToButton;

    public LevelMapButton? FirstLevel => LevelToButton.Count == 0 ? null : LevelToButton[LevelToButton.Keys.Min()];

    public LevelMapButton? LastLevel => LevelToButton.Count == 0 ? null : LevelToButton[LevelToButton.Keys.Max()];

    /// <summary>Every other region runs its path mirrored.</summary>
    public static bool IsMirrored(int regionId) => regionId % 2 == 0;

    public void Init(LevelMap map)
    {
        _containingMap = map;
        if (Name.Contains('_') && int.TryParse(Name.Split('_')[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            RegionId = id;
        }

        LevelToButton = [];
        foreach (var button in Children.OfType<LevelMapButton>())
        {
            button.DeriveLevel(map);
            LevelToButton[button.Level] = button;
            var stage = ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateByNameThisIsExpensive(WordStageComponent.IdToEtid(button.Level));
            if (stage is not null)
            {
                button.Init(this, map, stage);
            }
            else
            {
                button.Active = false;
                LevelToButton.Remove(button.Level);
            }
        }
    }
}
