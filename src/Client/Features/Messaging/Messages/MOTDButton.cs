/*
 * Offers the messages dialog from the HUD once its feature is unlocked, and flags unseen messages
 * with a badge. SetUp is the single gate: OnStart calls it first, and a locked feature leaves the
 * button hidden and OnTaskCompleted attached until a later call succeeds. Closing any popup
 * rereads the unseen flag, and OnDestroy removes whatever is still subscribed.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>The HUD's button to the messages of the day, shown once the feature unlocks, with a badge while there is news.</summary>
public sealed class MOTDButton : Node
{
    readonly Node _buttonContainer;
    readonly SecondButton _button;
    readonly Badge _newMotdIndicator = new("!", KitColors.Coral, 60) { Name = "NewMotdIndicator" };
    /// <summary>
    /// Records that the task handler is attached; a button whose feature was unlocked at the start
    /// never sets it.
    /// </summary>
    bool _waitingForTasks;

    public MOTDButton()
    {
        Name = "MOTDButton";
        Size = new Vector2(250, 100);
        Anchor = Pivot = new Vector2(1, 0.5f);
        AnchoredPosition = new Vector2(-370, 0);
        _buttonContainer = Add(new Node { Name = "ButtonContainer" });
        _buttonContainer.Stretch();
        _button = _buttonContainer.Add(new SecondButton(Loc.Alize("motd_button"), 250, 100) { Name = "MessagesButton" });
        _button.Add(_newMotdIndicator);
        _newMotdIndicator.Anchor = new Vector2(1, 1);
        _newMotdIndicator.Pivot = new Vector2(0.5f, 0.5f);
    }

    protected override void OnStart()
    {
        ServiceLocator.ViewEvents?.Subscribe(ViewEvent.ViewEventTypeOneofCase.PopupClosed, OnDialogClosedEvent);
        if (!SetUp())
        {
            // Only the child container is switched off, so this node stays active while it waits.
            _buttonContainer.Active = false;
            if (ServiceLocator.TaskManager is { } tasks)
            {
                tasks.OnTaskCompleted += OnTaskCompleted;
                _waitingForTasks = true;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Mirrors the subscription in OnStart; the event source would otherwise keep calling into
        // this node after its end.
        ServiceLocator.ViewEvents?.Unsubscribe(ViewEvent.ViewEventTypeOneofCase.PopupClosed, OnDialogClosedEvent);
        StopWaitingForTasks();
    }

    public void OnButtonClicked() => MOTDDialog.Display().WrapErrors();

    /// <summary>
    /// With no message service the badge stays off.
    /// </summary>
    public void UpdateUI() => _newMotdIndicator.Active = ServiceLocator.MOTDs?.HasUnseenMOTD ?? false;

    public void OnTaskCompleted(int completedTaskEtid, List<int> newTaskEtids)
    {
        if (SetUp())
        {
            // After the unlock there is nothing left to wait for, so later completions no longer
            // reach this button.
            StopWaitingForTasks();
        }
    }

    /// <summary>
    /// The messages dialog clears the unseen flag when it shows, so the badge goes out once a popup
    /// closes.
    /// </summary>
    public void OnDialogClosedEvent(ViewEvent viewEvent) => UpdateUI();

    bool SetUp()
    {
        if (!Feature.IsUnlocked(KnownETs.FeatureMOTD))
        {
            return false;
        }

        // Undoes the hiding done in OnStart when the unlock comes later.
        _buttonContainer.Active = true;
        UpdateUI();
        _button.Clicked = OnButtonClicked;
        return true;
    }

    void StopWaitingForTasks()
    {
        // Reached from both the unlock and OnDestroy; the flag makes the second call harmless.
        if (_waitingForTasks && ServiceLocator.TaskManager is { } tasks)
        {
            tasks.OnTaskCompleted -= OnTaskCompleted;
        }

        _waitingForTasks = false;
    }
}
