/*
 * Shows a coin offer and hands the player's answer back as a task. Display wraps the grant in
 * parameters, has them show the dialog and returns their promise's task; Show then reads those
 * parameters back and fills in the amounts. Every way out ends in Close, which completes the
 * promise with DidAgree, so a caller waiting on Display depends on Close being reached.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The balloon's offer: coins for watching a video. Only the watch button agrees; any other close declines.</summary>
public sealed class W2EPromptDialog : BaseDialog
{
    /// <summary>
    /// Null until Show has run, and after it if the parameters are of another type; the reward then
    /// reads 0 and Close has no promise to complete.
    /// </summary>
    W2EPromptDialogParams? _parameters;

    public W2EPromptDialog()
    {
        CoinHUDLabel = new Pill("0", "UI/Icons/Coins", 300, 84) { Name = "CoinHUDLabel" };
        IconHolder = new Node { Name = "IconHolder", Size = new Vector2(520, 300) };
        IconHolder.Add(new Image("UI/W2EPromptPresent") { Name = "Icon", PreserveAspect = true, RaycastTarget = false, Size = new Vector2(260), Anchor = new Vector2(0.3f, 0.5f) });
        var reward = IconHolder.Add(new Node { Name = "Reward", Size = new Vector2(260, 140), Anchor = new Vector2(0.74f, 0.5f), Pivot = new Vector2(0.5f, 0.5f) });
        reward.Add(new Image("UI/Icons/Coins") { Name = "CoinIcon", PreserveAspect = true, RaycastTarget = false, Size = new Vector2(110), Anchor = new Vector2(0.2f, 0.5f) });
        // The zero here and in the coin counter only stand until DoLayout writes the real amounts.
        QuantityLabel = reward.Add(new TitleText("0", KitColors.Honey, 84) { Name = "QuantityLabel", Size = new Vector2(170, 120), Anchor = new Vector2(0.7f, 0.5f) });
        HeaderText = Loc.Alize("w2e_prompt_header");
        BodyText = new BodyText(Loc.Alize("w2e_prompt_body")) { Name = "BodyText" };
        WatchButton = new MainButton(Loc.Alize("w2e_prompt_watch"), 420) { Name = "WatchButton", Clicked = OnWatchClicked };
        WatchButton.Face!.Add(new Image("UI/Icons/Video") { Name = "VideoIcon", RaycastTarget = false, PreserveAspect = true, BlocksInput = false, Size = new Vector2(70), Anchor = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(60, 0) });
        // The icon's right edge, less the caption's own padding: a longer word, such as the Russian, stays beside it.
        WatchButton.LeaveRoomOnLeft(80);
        // Built last, since the panel takes the finished parts as its children, in the order
        // listed. Its own closing goes through Close too, which makes it a refusal.
        DialogFrame.Build(this, new Panel
        {
            Width = 900,
            Title = HeaderText,
            TitleShade = KitColors.Honey,
            Closed = Close,
            Children = [CoinHUDLabel, IconHolder, BodyText, WatchButton],
        });
    }

    public Pill CoinHUDLabel { get; }

    public Node IconHolder { get; }

    public TitleText QuantityLabel { get; }

    public string HeaderText { get; }

    public BodyText BodyText { get; }

    public MainButton WatchButton { get; }

    /// <summary>
    /// Starts false and is set only by the watch button, so any other close reports false.
    /// </summary>
    public bool DidAgree { get; private set; }

    /// <summary>Offers the grant; true when the player chose to watch.</summary>
    public static Task<bool> Display(Grant grant)
    {
        var parameters = new W2EPromptDialogParams(grant);
        parameters.ShowOrAbandon();
        return parameters.Promise.Task;
    }

    public override void Show()
    {
        // Must come before DoLayout, which takes the grant's amount from it.
        _parameters = BaseParameters as W2EPromptDialogParams;
        DoLayout();
        base.Show();
    }

    void DoLayout()
    {
        ServiceLocator.Sound?.PlayClip("DailyPuzzleCollect");
        QuantityLabel.Text = Loc.Number(_parameters?.Grant.GrantAmount ?? 0);
        CoinHUDLabel.Value = Loc.Number(GameState.Player?.Coins ?? 0);
    }

    public void OnWatchClicked()
    {
        // Set before Close, which passes the flag on as the answer; the other way round, agreeing
        // would be reported as declining.
        DidAgree = true;
        Close();
    }

    public override void Close()
    {
        base.Close();
        // Runs after the base class's close, so the waiting caller gets its answer only then. A
        // second Close changes nothing here, as the promise keeps its first result.
        _parameters?.Promise.TrySetResult(DidAgree);
    }
}
