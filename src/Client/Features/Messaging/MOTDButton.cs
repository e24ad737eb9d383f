/*
 * Puts a button with a news badge on the HUD and keeps it hidden until the messages feature is
 * unlocked. OnStart tries SetUp at once; if the feature is still locked, it listens for completed
 * tasks and tries again after each, until SetUp succeeds. The badge follows the message manager's
 * unseen flag and is refreshed whenever a popup closes.
 */
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.Features.Messaging;

/// <summary>The HUD's button to the messages of the day, shown once the feature unlocks, with a badge while there is news.</summary>
public sealed class MOTDButton : Node
{
    readonly Node buttonContainer;
    readonly SecondButton button;
    readonly Badge newMotdIndicator = new("!", KitColors.Coral, 60) { Name = "NewMotdIndicator" };
    /// <summary>
    /// True while OnTaskCompleted is attached, so that it is detached once and only if it was
    /// added.
    /// </summary>
    bool waitingForTasks;

    public MOTDButton()
    {
        Name = "MOTDButton";
        Size = new Vector2(230, 100);
        Anchor = Pivot = new Vector2(1, 0.5f);
        AnchoredPosition = new Vector2(-350, 0);
        buttonContainer = Add(new Node { Name = "ButtonContainer" });
        buttonContainer.Stretch();
        button = buttonContainer.Add(new SecondButton(Loc.alize("motd_button"), 230, 100) { Name = "MessagesButton" });
        button.Add(newMotdIndicator);
        newMotdIndicator.Anchor = new Vector2(1, 1);
        newMotdIndicator.Pivot = new Vector2(0.5f, 0.5f);
    }

    protected override void OnStart()
    {
        ServiceLocator.ViewEvents?.Subscribe(ViewEvent.ViewEventTypeOneofCase.PopupClosed, OnDialogClosedEvent);
        if (!SetUp())
        {
            // Hides the inner container and not this node, which goes on handling events.
            buttonContainer.Active = false;
            if (TaskManager.Current is { } tasks)
            {
                tasks.onTaskCompleted += OnTaskCompleted;
                waitingForTasks = true;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Both subscriptions outlive the node unless removed here, and their handlers would then
        // touch a destroyed button.
        ServiceLocator.ViewEvents?.Unsubscribe(ViewEvent.ViewEventTypeOneofCase.PopupClosed, OnDialogClosedEvent);
        StopWaitingForTasks();
    }

    public void OnButtonClicked() => MOTDDialog.Display().WrapErrors();

    /// <summary>
    /// Without a MOTDManager in the locator the badge is hidden.
    /// </summary>
    public void UpdateUI() => newMotdIndicator.Active = (ServiceLocator.MOTDs as MOTDManager)?.HasUnseenMOTD ?? false;

    public void OnTaskCompleted(int completedTaskEtid, List<int> newTaskEtids)
    {
        // The finished task's ids are not looked at; each completion simply checks the feature
        // again.
        if (SetUp())
        {
            StopWaitingForTasks();
        }
    }

    public void OnDialogClosedEvent(ViewEvent viewEvent) => UpdateUI();

    /// <summary>
    /// Returns false and changes nothing while the feature is locked. The click handler is attached
    /// only after the unlock.
    /// </summary>
    bool SetUp()
    {
        if (!Feature.IsUnlocked(KnownETs.FeatureMOTD))
        {
            return false;
        }

        buttonContainer.Active = true;
        UpdateUI();
        button.Clicked = OnButtonClicked;
        return true;
    }

    void StopWaitingForTasks()
    {
        if (waitingForTasks && TaskManager.Current is { } tasks)
        {
            tasks.onTaskCompleted -= OnTaskCompleted;
        }

        // Cleared even when there is no task manager left to detach from, so a second call does
        // nothing.
        waitingForTasks = false;
    }
}
