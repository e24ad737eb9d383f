/*
 * Draws a prize wheel and plays its spins. Setup lays out the wedges, Spin sends the command and
 * waits on a task, the reward event picks the wedge and starts the turn, and OnUpdate rotates
 * WedgeContainer until Finish completes the task. A negative _t means nothing is turning, while
 * IsSpinning covers the longer stretch from the call to Finish. Setup must not run during a turn,
 * because landing reads PrizeItems at the index stored when the turn began.
 */
using System.Numerics;
using Tovaline.Client.Online.Analytics;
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
    static readonly Logger _log = Logger.For<PrizeWheel>();

    readonly WheelFace _face = new() { Name = "Face" };
    Player? _subscribed;
    TaskCompletionSource<PrizeWheelItem?>? _spinTaskCompletionSource;
    float _a0;
    float _a1;
    float _t = -1;
    int _spinIndex;
    List<PrizeWheelItem> _spinPrizes = [];

    public PrizeWheel(float size = 860)
    {
        Size = new Vector2(size);
        // The face and the prizes sit in this container and turn together; the pointer is added to
        // the wheel itself and stands still.
        WedgeContainer = Add(new Node { Name = "Wedges" });
        WedgeContainer.Stretch();
        WedgeContainer.Add(_face).Stretch();
        var pointer = Add(new UI.Kit.KitIcon("UI/Icons/Gems", size * 0.12f) { Name = "Pointer" });
        pointer.Anchor = new Vector2(0.5f, 1);
        pointer.Pivot = new Vector2(0.5f, 0.35f);
        pointer.Rotation = 180;
    }

    public Node WedgeContainer { get; }

    public float ItemDistFromCenter { get; set; } = 0.68f;

    public float SpinDuration { get; set; } = 3.2f;

    public float SpinRotations { get; set; } = 4;

    public int PrizeWheelEtid { get; private set; }

    public List<PrizeWheelItemUI> PrizeWheelItemUIs { get; } = [];

    public List<PrizeWheelItem> PrizeItems { get; private set; } = [];

    public bool IsSpinning { get; private set; }

    public void Setup(int wheelEtid)
    {
        PrizeWheelEtid = wheelEtid;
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
        // A wedge without a prefab gets no view, so PrizeWheelItemUIs can be shorter than
        // PrizeItems and its indexes need not match.
        if (item.ItemPrefab.Length == 0)
        {
            return;
        }

        var f = 1f / PrizeItems.Count * prizeIndex;
        var ui = WedgeContainer.Add(new PrizeWheelItemUI(item.ItemPrefab, Size.X * 0.15f) { Name = "Wedge" + prizeIndex });
        PrizeWheelItemUIs.Add(ui);
        ui.Setup(item);
        ui.Anchor = ui.Pivot = new Vector2(0.5f);
        var offset = new Vector2(0, Size.Y * 0.5f * ItemDistFromCenter);
        // Wedge 0 sits at the top and the rest follow clockwise. Wedge 2 of 8 has f = 0.25, so its
        // angle is -90 degrees and its offset (0, r) becomes (r, 0).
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

        // Set before the command is sent, because the event handler ignores rewards outside a spin
        // and the event may come before the await returns. The local variable keeps the task
        // reachable once Finish has cleared the field.
        IsSpinning = true;
        var done = _spinTaskCompletionSource = new TaskCompletionSource<PrizeWheelItem?>();
        var result = await SpinPrizeWheelCommand.Create(PrizeWheelEtid, forcePrizeEtid).Enqueue();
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
        _spinPrizes = [.. granted.Prizes];
        var index = granted.PrizeIndex;
        // This also catches an empty prize list, which would otherwise reach the division by the
        // wedge count. Finishing with null releases the caller of Spin.
        if (index < 0 || index >= _spinPrizes.Count)
        {
            _log.Error("The reward event named wedge " + index + " of " + _spinPrizes.Count);
            Finish(null);
            return;
        }

        if (!SameLayout(_spinPrizes))
        {
            PrizeItems = _spinPrizes;
            RebuildWedges();
        }

        if (PrizeItems[index].Grant is { } grant)
        {
            ServiceLocator.Dive?.Count(DiveEvents.ItemPurchased, DiveEvents.CreatePrizeWheelItemPurchasedBody(PrizeWheelEtid, grant));
        }

        DoSpinSequence(index);
    }

    public void DoSpinSequence(int prizeIndex)
    {
        _spinIndex = prizeIndex;
        // Brings the start into 0 to 360. Left at -1350 by an earlier spin, the disc would
        // otherwise move only 90 degrees to reach -1440.
        _a0 = ((WedgeContainer.Rotation % 360) + 360) % 360;
        // Wedge 2 of 8 with four rotations gives 90 - 1440 = -1350, which looks the same as 90 and
        // cancels that wedge's own -90.
        _a1 = 1f / PrizeItems.Count * prizeIndex * 360 - SpinRotations * 360;
        _t = 0;
    }

    protected override void OnEnable()
    {
        if (GameState.Player is { } player)
        {
            // Remembered so that OnDisable unsubscribes from this same player even if
            // GameState.Player has changed by then.
            _subscribed = player;
            PrizeWheelRewardGrantedModelEvent.Subscribe(player, OnPrizeWheelRewardGranted);
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            PrizeWheelRewardGrantedModelEvent.Unsubscribe(_subscribed, OnPrizeWheelRewardGranted);
            _subscribed = null;
        }
    }

    protected override void OnDestroy()
    {
        // Harmless after an earlier disable, since _subscribed is null by then. Finish then
        // releases anyone still awaiting a spin.
        OnDisable();
        Finish(null);
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_t < 0)
        {
            return;
        }

        _t += deltaSeconds;
        // Starts fast and slows down: halfway through the time, 1 - 0.5³ = 0.875 of the turn is
        // done. The clamp makes a frame past the end stop exactly on the target.
        var e = Math.Clamp(1 - MathF.Pow(1 - (_t / SpinDuration), 3), 0, 1);
        WedgeContainer.Rotation = _a0 + ((_a1 - _a0) * e);
        if (_t >= SpinDuration)
        {
            _t = -1;
            Finish(PrizeItems[_spinIndex]);
        }
    }

    void Finish(PrizeWheelItem? won)
    {
        _t = -1;
        IsSpinning = false;
        // The state is cleared before the result is set, because the awaiting code may run inside
        // TrySetResult and must find the wheel idle. With no spin pending this does nothing more.
        var done = _spinTaskCompletionSource;
        _spinTaskCompletionSource = null;
        done?.TrySetResult(won);
    }

    bool SameLayout(List<PrizeWheelItem> prizes) => prizes.Count == PrizeItems.Count && prizes.SequenceEqual(PrizeItems);

    void RebuildWedges()
    {
        foreach (var ui in PrizeWheelItemUIs)
        {
            ui.Destroy();
        }

        PrizeWheelItemUIs.Clear();
        _face.Wedges = PrizeItems.Count;
        for (var i = 0; i < PrizeItems.Count; i++)
        {
            AddWedge(i);
        }
    }
}
