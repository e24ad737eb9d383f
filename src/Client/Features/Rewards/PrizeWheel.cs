using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// The wheel on screen. Its wedges are the layout the rules compute for the player's spins so far; a spin enqueues
/// the command and turns the disc until the won wedge stops at the top. The won wedge comes from the reward event,
/// which names it in the very layout the command paid from.
/// </summary>
public sealed class PrizeWheel : Node
{
    static readonly Logger Log = Logger.For<PrizeWheel>();

    readonly WheelFace face = new() { Name = "Face" };
    Player? subscribed;
    TaskCompletionSource<PrizeWheelItem?>? spinTaskCompletionSource;
    float a0;
    float a1;
    float t = -1;
    int spinIndex;
    List<PrizeWheelItem> spinPrizes = [];

    public PrizeWheel(float size = 860)
    {
        Size = new Vector2(size);
        wedgeContainer = Add(new Node { Name = "Wedges" });
        wedgeContainer.Stretch();
        wedgeContainer.Add(face).Stretch();
        var pointer = Add(new UI.Kit.KitIcon("UI/Icons/Gems", size * 0.12f) { Name = "Pointer" });
        pointer.Anchor = new Vector2(0.5f, 1);
        pointer.Pivot = new Vector2(0.5f, 0.35f);
        pointer.Rotation = 180;
    }

    public Node wedgeContainer { get; }

    public float itemDistFromCenter { get; set; } = 0.68f;

    public float spinDuration { get; set; } = 3.2f;

    public float spinRotations { get; set; } = 4;

    public int prizeWheelEtid { get; private set; }

    public List<PrizeWheelItemUI> prizeWheelItemUIs { get; } = [];

    public List<PrizeWheelItem> PrizeItems { get; private set; } = [];

    public bool IsSpinning { get; private set; }

    public void Setup(int wheelEtid)
    {
        prizeWheelEtid = wheelEtid;
        var player = GameState.Player;
        var firstRewardIndex = -1;
        PrizeItems = player?.GetEntityTemplateById(wheelEtid)?.Components?.PrizeWheel is { } wheel
            ? wheel.GetPrizeWheelItems(player, player.PrizeWheelState, GameClock.Now, ref firstRewardIndex)
            : [];
        RebuildWedges();
    }

    public void AddWedge(int prizeIndex)
    {
        var item = PrizeItems[prizeIndex];
        if (item.ItemPrefab.Length == 0)
        {
            return;
        }

        var f = 1f / PrizeItems.Count * prizeIndex;
        var ui = wedgeContainer.Add(new PrizeWheelItemUI(item.ItemPrefab, Size.X * 0.15f) { Name = "Wedge" + prizeIndex });
        prizeWheelItemUIs.Add(ui);
        ui.Setup(item);
        ui.Anchor = ui.Pivot = new Vector2(0.5f);
        var offset = new Vector2(0, Size.Y * 0.5f * itemDistFromCenter);
        var angle = -360f * f * MathF.PI / 180;
        ui.AnchoredPosition = new Vector2(offset.X * MathF.Cos(angle) - offset.Y * MathF.Sin(angle), offset.X * MathF.Sin(angle) + offset.Y * MathF.Cos(angle));
        ui.Rotation = -360f * f;
    }

    /// <summary>Spins once; answers the won wedge, or none when a spin is already under way.</summary>
    public async Task<PrizeWheelItem?> Spin(int forcePrizeEtid)
    {
        if (IsSpinning)
        {
            return null;
        }

        IsSpinning = true;
        var done = spinTaskCompletionSource = new TaskCompletionSource<PrizeWheelItem?>();
        var result = await SpinPrizeWheelCommand.Create(prizeWheelEtid, forcePrizeEtid).Enqueue();
        if (!result.Successful)
        {
            // No event will come; the wheel stands still and lets go of the spin.
            Finish(null);
        }

        return await done.Task;
    }

    public void OnPrizeWheelRewardGranted(ModelEvent evnt)
    {
        if (!IsSpinning || evnt.PrizeWheelRewardGranted is not { } granted)
        {
            return;
        }

        // The command's layout is the one paid from; the view's own differs when a requirement changed in between.
        spinPrizes = [.. granted.Prizes];
        var index = granted.PrizeIndex;
        if (index < 0 || index >= spinPrizes.Count)
        {
            Log.Error("The reward event named wedge " + index + " of " + spinPrizes.Count);
            Finish(null);
            return;
        }

        if (!SameLayout(spinPrizes))
        {
            PrizeItems = spinPrizes;
            RebuildWedges();
        }

        if (PrizeItems[index].Grant is { } grant)
        {
            ServiceLocator.Dive?.Count(DiveEvents.ItemPurchased, DiveEvents.CreatePrizeWheelItemPurchasedBody(prizeWheelEtid, grant));
        }

        DoSpinSequence(index);
    }

    public void DoSpinSequence(int prizeIndex)
    {
        spinIndex = prizeIndex;
        a0 = ((wedgeContainer.Rotation % 360) + 360) % 360;
        a1 = 1f / PrizeItems.Count * prizeIndex * 360 - spinRotations * 360;
        t = 0;
    }

    protected override void OnEnable()
    {
        if (GameState.Player is { } player)
        {
            subscribed = player;
            PrizeWheelRewardGrantedModelEvent.Subscribe(player, OnPrizeWheelRewardGranted);
        }
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            PrizeWheelRewardGrantedModelEvent.Unsubscribe(subscribed, OnPrizeWheelRewardGranted);
            subscribed = null;
        }
    }

    protected override void OnDestroy()
    {
        OnDisable();
        Finish(null);
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (t < 0)
        {
            return;
        }

        t += deltaSeconds;
        var e = Math.Clamp(1 - MathF.Pow(1 - (t / spinDuration), 3), 0, 1);
        wedgeContainer.Rotation = a0 + ((a1 - a0) * e);
        if (t >= spinDuration)
        {
            t = -1;
            Finish(PrizeItems[spinIndex]);
        }
    }

    void Finish(PrizeWheelItem? won)
    {
        t = -1;
        IsSpinning = false;
        var done = spinTaskCompletionSource;
        spinTaskCompletionSource = null;
        done?.TrySetResult(won);
    }

    bool SameLayout(List<PrizeWheelItem> prizes) => prizes.Count == PrizeItems.Count && prizes.SequenceEqual(PrizeItems);

    void RebuildWedges()
    {
        foreach (var ui in prizeWheelItemUIs)
        {
            ui.Destroy();
        }

        prizeWheelItemUIs.Clear();
        face.Wedges = PrizeItems.Count;
        for (var i = 0; i < PrizeItems.Count; i++)
        {
            AddWedge(i);
        }
    }
}
