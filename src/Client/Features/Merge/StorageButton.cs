using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The basket beside the board: it opens the storage, shows how many of its slots are taken, lights up while an
/// item is dragged over it, and marks the item that last came out of it. It is not a crate, so that it cannot be
/// taken for one of the board's.
/// </summary>
public sealed class StorageButton : Button
{
    readonly Glow _storageVFX;
    readonly Label _count;
    (int Stored, int Slots) _shown = (-1, -1);
    long _boardId;
    bool _mouseHovering;
    MergeBoardItemUI? _itemOutOfStorage;

    public StorageButton()
    {
        Name = "StorageButton";
        Size = new Vector2(150, 150);
        _storageVFX = Add(new Glow(KitColors.Leaf.Light.WithAlpha(220), "StorageGlow") { Active = false });
        _storageVFX.Stretch(-30, -30, -30, -30);
        var face = Add(KitFace.Slanted(KitColors.Sky, cornerRadius: 34, strokeWidth: 5, gloss: 0.2f, name: "Face"));
        face.Stretch();
        var icon = face.Add(new KitIcon(Picture, 104));
        icon.Anchor = new Vector2(0.5f, 0.5f);
        icon.AnchoredPosition = new Vector2(0, 10);
        _count = face.Add(new Label("")
        {
            Name = "Count",
            FontSize = 36,
            Weight = FontWeight.ExtraBold,
            Color = SkiaSharp.SKColors.White,
            OutlineColor = KitColors.Sky.Outline,
            OutlineWidth = 5,
            Align = TextAlign.Center,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
            BlocksInput = false,
        });
        _count.AnchorMin = new Vector2(0, 0);
        _count.AnchorMax = new Vector2(1, 0);
        _count.Pivot = new Vector2(0.5f, 0);
        _count.OffsetMin = new Vector2(8, 4);
        _count.OffsetMax = new Vector2(-8, 48);
        Face = face;
        Clicked = OnClicked;
    }

    public const string Picture = "UI/Icons/Storage";

    /// <summary>What the count shows: the items stored and the slots open, "1/2".</summary>
    public string CountText => _count.Text;

    /// <summary>Whether the button is shown and unlocked, so that it may take items.</summary>
    public bool IsAvailable => ActiveInHierarchy && Interactable;

    public void Setup(long id)
    {
        _boardId = id;
        var unlocked = Feature.IsUnlocked(KnownETs.StorageFeature);
        Opacity = unlocked ? 1 : 0;
        Interactable = unlocked;
        BlocksInput = unlocked;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        var player = GameState.Player;
        var now = (player?.GetBoardStateById(_boardId)?.StorageItems.Count ?? 0, player?.StorageSlotsUnlocked ?? 0);
        if (now != _shown)
        {
            _shown = now;
            _count.Text = Loc.Number(now.Item1) + "/" + Loc.Number(now.Item2);
        }
    }

    public void OnClicked()
    {
        ServiceLocator.Sound?.OpenCloseStorage(true);
        StorageDialog.Display(_boardId);
    }

    public void OnItemToStoreStartOverlapping()
    {
        if (!_mouseHovering)
        {
            _mouseHovering = true;
            _storageVFX.Active = true;
        }
    }

    public void OnItemToStoreEndOverlaping()
    {
        if (_mouseHovering)
        {
            _mouseHovering = false;
            _storageVFX.Active = false;
        }
    }

    public void ShowVFXItemOutOfStorage(MergeBoardItemUI uiItem)
    {
        _itemOutOfStorage = uiItem;
        uiItem.ItemOutOfStorageVFX.Active = true;
    }

    public void HideVFXItemOutOfStorage()
    {
        if (_itemOutOfStorage is { IsDestroyed: false } shown)
        {
            shown.ItemOutOfStorageVFX.KillTweens();
            shown.ItemOutOfStorageVFX.Active = false;
        }
        _itemOutOfStorage = null;
    }
}
