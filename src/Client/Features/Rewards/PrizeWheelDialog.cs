using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// The prize wheel: the wheel, a free-spin or buy-and-spin button, and the brand character's celebrations to
/// collect. One spin runs from the tap to the end of its splash; taps and closing wait for it.
/// </summary>
public sealed class PrizeWheelDialog : BaseDialog
{
    readonly Panel _panel;
    readonly Row _emojiRow = new() { Name = "Emojis", Spacing = 20, MainAlign = Alignment.Center, Size = new Vector2(960, 150) };
    bool _busy;

    // Under the notice of too few gems for more spins, the wheel stays in view, not the town.
    public override bool StaysInSightWhenCovered => true;

    public PrizeWheelDialog()
    {
        PrizeWheel = new PrizeWheel(820) { Name = "PrizeWheel" };
        SpinGemsButton = new MainButton("", 460, 130) { Name = "SpinGems", Clicked = SpinWheel };
        // The price reads on the button itself; the label keeps it as plain digits for whoever asks.
        SpinGemsCostText = new BodyText("") { Name = "SpinGemsCost", Size = new Vector2(460, 50) };
        SpinFreenButton = new MainButton(Loc.Alize("prize_wheel_spin_free"), 460, 130) { Name = "SpinFree", Clicked = SpinWheel };
        TestSpinButton = new SecondButton(Loc.Alize("prize_wheel_spin_test"), 300, 90) { Name = "SpinTest", Clicked = SpinWheelTest };
        EmojiListItemLegendary = new PrizeWheelEmojiListItem(170) { Name = "Legendary" };
        EmojiListItemContainer = _emojiRow;
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1060,
            Title = Loc.Alize("prize_wheel_title"),
            Closed = Close,
            Children = [PrizeWheel, SpinGemsButton, SpinFreenButton, _emojiRow, TestSpinButton],
        });
        _emojiRow.Add(EmojiListItemLegendary);
        _emojiRow.Height = 200;
    }

    public PrizeWheel PrizeWheel { get; }

    public MainButton SpinGemsButton { get; }

    public BodyText SpinGemsCostText { get; }

    public MainButton SpinFreenButton { get; }

    public SecondButton TestSpinButton { get; }

    public Node EmojiListItemContainer { get; }

    public PrizeWheelEmojiListItem EmojiListItemLegendary { get; }

    public List<PrizeWheelEmojiListItem> EmojiListItems { get; } = [];

    /// <summary>A spin is under way, from the tap to the end of its celebration.</summary>
    public bool IsBusy => _busy;

    public static Params? DialogParams => ServiceLocator.UI?.TopDialog?.BaseParameters as Params;

    public static Params Display()
    {
        var parameters = new Params();
        parameters.ShowOrAbandon();
        return parameters;
    }

    public override void Show()
    {
        EmojiListItems.Clear();
        PrizeWheel.Setup(KnownETs.PrizeWheelEtid);
        TestSpinButton.Active = !GameConstants.IsReleaseBuild;
        ChooseSpinButton();
        var celebrations = (GameState.Player?.GetEntityTemplatesByTag(EntityTag.PollentideAnim, false) ?? [])
            .Where(t => t.Components?.PollentideAnim?.Type == PollentideAnimType.Celebration)
            .OrderBy(t => t.Components.PollentideAnim.Priority)
            .ToList();
        for (var i = 0; i < celebrations.Count - 1; i++)
        {
            var entry = EmojiListItemContainer.Insert(i, new PrizeWheelEmojiListItem { Name = "Emoji" + i });
            entry.Setup(celebrations[i]);
            EmojiListItems.Add(entry);
        }

        if (celebrations.Count > 0)
        {
            EmojiListItemLegendary.Setup(celebrations[^1]);
        }

        EmojiListItemLegendary.Active = celebrations.Count > 0;
    }

    public void SpinWheel() => SpinWheel(0).WrapErrors();

    /// <summary>Spins for the first wedge that pays a brand animation, so a developer can see one won.</summary>
    public void SpinWheelTest()
    {
        var animations = (GameState.Player?.GetEntityTemplatesByTag(EntityTag.PollentideAnim, false) ?? []).Select(t => t.EntityTemplateId).ToHashSet();
        if (PrizeWheel.PrizeItems.FirstOrDefault(item => item.Grant is { } g && animations.Contains(g.GrantSubjectId)) is { } wedge)
        {
            SpinWheel(wedge.Grant.GrantSubjectId).WrapErrors();
        }
        else
        {
            new AlertDialogParams(Loc.Alize("prize_wheel_spin_test"), Loc.Alize("prize_wheel_spin_test_none"), Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")).ShowOrAbandon();
        }
    }

    public async Task SpinWheel(int forcePrizeEtid)
    {
        if (_busy || PrizeWheel.IsSpinning || GameState.Player is not { } player)
        {
            return;
        }

        _busy = true;
        IResourceBar? bar = null;
        try
        {
            if (player.PrizeWheelState is not { Spins: > 0 })
            {
                var price = PurchasePrizeWheelSPinsCommand.Price(player, KnownETs.PrizeWheelEtid);
                if (!(await PurchasePrizeWheelSPinsCommand.Create(KnownETs.PrizeWheelEtid).Enqueue()).Successful)
                {
                    OutOfCurrencyDialog.OutOfGems(price - player.Gems, false).WrapErrors();
                    return;
                }
            }

            if (SpinPrizeWheelCommand.Create(KnownETs.PrizeWheelEtid, forcePrizeEtid).Refusal(player, GameClock.Now) is not null)
            {
                return;
            }

            bar = FindResourceBar();
            bar?.LockResourceUpdates(0);
            var spin = PrizeWheel.Spin(forcePrizeEtid);
            ShowSpinning(player);
            var won = await spin;
            if (won is null)
            {
                return;
            }

            await Delay(1.0, realtime: true);
            var celebration = new PrizeWheelCelebrationParams(won);
            await celebration.Ask();
            // The won wedge stays under the pointer while its prize is on the way; once it has landed, the wheel
            // shows what the next spin draws from.
            while (celebration.FlyingPrize is { IsDestroyed: false } && !IsDestroyed)
            {
                await NextFrame();
            }

            if (!IsDestroyed)
            {
                PrizeWheel.Setup(KnownETs.PrizeWheelEtid);
            }
        }
        finally
        {
            bar?.UnlockResourceUpdates(0, 0);
            _busy = false;
            if (!IsDestroyed)
            {
                SpinFreenButton.Interactable = SpinGemsButton.Interactable = TestSpinButton.Interactable = true;
                UpdateEmojis();
                ChooseSpinButton();
            }
        }
    }

    public void UpdateEmojis()
    {
        foreach (var entry in EmojiListItems)
        {
            entry.UpdateUnlocked();
        }
    }

    public override void OnEscapePressed()
    {
        if (!_busy)
        {
            base.OnEscapePressed();
        }
    }

    public override void Close()
    {
        if (_busy || PrizeWheel.IsSpinning)
        {
            return;
        }

        base.Close();
    }

    /// <summary>
    /// While the wheel turns no button takes a tap, and the spin button already counts the spins left after this
    /// one: the spin command has taken its spin by the time the wheel starts.
    /// </summary>
    void ShowSpinning(Player player)
    {
        SpinFreenButton.Active = true;
        SpinGemsButton.Active = SpinGemsCostText.Active = false;
        SpinFreenButton.Interactable = TestSpinButton.Interactable = false;
        SpinFreenButton.Text = SpinsLeftText(player.PrizeWheelState?.Spins ?? 0);
    }

    static string SpinsLeftText(int left) => left > 0
        ? Loc.Alize(LocalizationSheet.General, "prize_wheel_spins_left", new Dictionary<string, string?> { ["count"] = Loc.Number(left) })
        : Loc.Alize("prize_wheel_spin_free");

    /// <summary>Free while a spin is left, else the price of one purchase; asked again after every spin.</summary>
    void ChooseSpinButton()
    {
        var player = GameState.Player;
        var free = player?.PrizeWheelState is { Spins: > 0 };
        SpinFreenButton.Active = free;
        SpinGemsButton.Active = !free;
        SpinGemsCostText.Active = !free;
        var price = player is null ? 0 : PurchasePrizeWheelSPinsCommand.Price(player, KnownETs.PrizeWheelEtid);
        SpinGemsCostText.Text = Loc.Number(price);
        // A purchase buys several spins: the price says how many, and the free button how many of them are left.
        var bought = player?.GetEntityTemplateById(KnownETs.PrizeWheelEtid)?.Components?.PrizeWheel?.Cost?.SpinsPerPurchase ?? 1;
        SpinGemsButton.Text = Loc.Alize(LocalizationSheet.General, "prize_wheel_spin_gems", new Dictionary<string, string?>
        {
            ["price"] = Loc.Number(price),
            ["count"] = Loc.Number(bought),
        });
        SpinFreenButton.Text = SpinsLeftText(player?.PrizeWheelState?.Spins ?? 0);
    }

    IResourceBar? FindResourceBar() =>
        ServiceLocator.UI?.ActiveScene is { } scene ? scene.FindAll<Node>().OfType<IResourceBar>().FirstOrDefault() : null;

    /// <summary>The wheel's dialog record: it always shows the game's one wheel.</summary>
    public sealed class Params : BaseDialogParams
    {
        public const string Asset = "UI/Tovaline/Dialogs/PrizeWheelDialog";

        public Params() => AssetName = Asset;
    }
}
