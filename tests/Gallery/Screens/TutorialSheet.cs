using System.Numerics;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Gallery.Screens;

/// <summary>Every kind of tutorial step and script step over a stand-in board: the hands, the words, the dimming.</summary>
public sealed class TutorialSheet : IGallerySheet
{
    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        // The drag flag has to match the hand that the action sets up: it decides whether Show
        // reveals the drag hand or the pointer. Calls that set a pointer target leave it at false.
        yield return new GalleryScreen("tutorial-merge", () => Step(context, "tutorial_1_merge", (ui, board) => ui.Drag.SetDragTargets(board.SeedA, board.SeedB), drag: true), SettleSeconds: 1.2);
        yield return new GalleryScreen("tutorial-tap", () => Step(context, "tutorial_2_tap", (ui, board) => ui.Pointer.SetTarget(board.Tin)), SettleSeconds: 1.2);
        yield return new GalleryScreen("tutorial-button", () => Step(context, "tutorial_1_task", (ui, board) => ui.Pointer.SetTarget(board.Home)), SettleSeconds: 1.2);
        yield return new GalleryScreen("tutorial-store", () => Step(context, "tutorial_storage_drag", (ui, board) => ui.Drag.SetDragTargets(board.SeedA, board.Storage), drag: true), SettleSeconds: 1.6);
        yield return new GalleryScreen("tutorial-continue", () => Step(context, "tutorial_1_pip", (ui, _) =>
        {
            // The button is switched on before the pointer looks it up by name and aims at it.
            ui.SetContinueShown(true);
            ui.Pointer.SetTarget(ui.Find<Node>(TutorialIds.Continue));
        }), SettleSeconds: 1.2);
        yield return new GalleryScreen("tutorial-task-dialog", () => TaskDialogStep(context), SettleSeconds: 2);
        // The two script pictures take opposite values of continueButton, and so between them
        // cover both sets of options that Script derives from it.
        yield return new GalleryScreen("script-overlay-center", () => Script(context, UxTutorialOverlayType.Center, "Tap", TutorialIds.Energy, continueButton: true), SettleSeconds: 1.5);
        yield return new GalleryScreen("script-overlay-top", () => Script(context, UxTutorialOverlayType.TopCenter, "Drag", TutorialIds.Storage, continueButton: false), SettleSeconds: 1.0);
    }

    /// <summary>The pieces of the board that steps point at.</summary>
    sealed record Board(Node SeedA, Node SeedB, Node Tin, Node Home, Node Storage, Node Energy);

    /// <summary>
    /// Lays out a tray of items with the energy pill and two buttons around it. The energy pill and
    /// the storage button also carry highlight ids, which the script pictures need to find them;
    /// the home button is reached only through the returned Board.
    /// </summary>
    static Board StandInBoard(UIManager ui)
    {
        var scene = ui.SceneCanvas.Add(new Node { Name = "Board" });
        scene.Stretch();
        var tray = scene.Add(new Box { Name = "Cells", Fill = Fill.Vertical(KitColors.CellLight, KitColors.CellDark), CornerRadius = 40, Size = new Vector2(1190, 1520) });
        tray.Anchor = new Vector2(0.5f, 1);
        tray.Pivot = new Vector2(0.5f, 1);
        tray.AnchoredPosition = new Vector2(0, -300);
        // Places a picture relative to the middle of the tray. The node is named after its
        // picture, so the two seeds share a name and must be told apart by reference.
        Node Item(string picture, Vector2 at)
        {
            var item = tray.Add(new Image(picture) { Name = picture, Size = new Vector2(160, 160), PreserveAspect = true });
            item.Anchor = new Vector2(0.5f, 0.5f);
            item.AnchoredPosition = at;
            return item;
        }
        var energy = scene.Add(new Pill("100", "UI/Icons/Energy", 330, 84) { Name = "Energy" });
        energy.Anchor = new Vector2(0.5f, 1);
        energy.AnchoredPosition = new Vector2(-410, -80);
        energy.AddComponent(new UXHighlightableElement(TutorialIds.Energy));
        var home = scene.Add(new KitButton("", KitColors.Sky, new Vector2(150, 130)) { Name = "HomeButton" });
        home.Anchor = new Vector2(0, 1);
        home.AnchoredPosition = new Vector2(110, -215);
        home.Add(new Image("Town/Markers/Task") { RaycastTarget = false, PreserveAspect = true }).Stretch(26, 26, 26, 26);
        var storage = scene.Add(new KitButton("", KitColors.Wood, new Vector2(150, 130)) { Name = "StorageButton" });
        storage.Anchor = new Vector2(1, 1);
        storage.AnchoredPosition = new Vector2(-110, -215);
        storage.Add(new Image("Items/Chest/e_item_chest_box") { RaycastTarget = false, PreserveAspect = true }).Stretch(20, 14, 20, 14);
        storage.AddComponent(new UXHighlightableElement(TutorialIds.Storage));
        // The record's parameters are all of type Node, so a wrong order would still compile and
        // only show as a hand at the wrong place. Keep to seed, seed, tin, home, storage, energy.
        var board = new Board(Item("Items/Flower/e_item_flower_seeds", new Vector2(-170, 100)), Item("Items/Flower/e_item_flower_seeds", new Vector2(0, 100)),
            Item("Items/Shed/e_item_shed_seedtin", new Vector2(170, -80)), home, storage, energy);
        // This item and the next fill the tray and are not in the Board, so no step can point at
        // them through it.
        Item("Items/Flower/e_item_flower_bud", new Vector2(-340, -260));
        Item("Items/Pump/e_item_pump_pail", new Vector2(340, 280));
        return board;
    }

    static Node Step(GalleryContext context, string text, Action<TutorialUI, Board> place, bool drag = false) =>
        DialogStage.Build(context, () =>
        {
            var ui = ServiceLocator.UI!;
            var board = StandInBoard(ui);
            var tutorial = ui.TutorialCanvas.Add(new TutorialUI());
            // The waiting node is a child of the tutorial itself, so it is updated as part of the
            // same tree that it is waiting for.
            tutorial.Add(new AfterFirstFrame(() => Show(tutorial, board, place, text, drag)));
        });

    // The tutorial objects hide themselves when they first run, so the step is shown a frame later, as in play.
    static void Show(TutorialUI tutorial, Board board, Action<TutorialUI, Board> place, string text, bool drag)
    {
        // Targets are set before the hand is shown, so that it appears in its place.
        place(tutorial, board);
        tutorial.TextPanel.Show(new LocalizationKey { Sheet = LocalizationSheet.Ftue, Key = text });
        if (drag)
        {
            tutorial.Drag.Show();
        }
        else
        {
            tutorial.Pointer.Show();
        }
    }

    /// <summary>The town's first task open, the hint pointing at its button as the first hand-in has it.</summary>
    static Node TaskDialogStep(GalleryContext context) =>
        DialogStage.Build(context, () =>
        {
            var ui = ServiceLocator.UI!;
            // This also sets up the player and registers the task manager, so it has to come
            // before the next line asks for an active task. A completed share of 0 leaves the
            // first task open.
            ui.SceneCanvasParent!.Add(TownSheet.TownIn(context.Locale, 0, 0.4f, null));
            TaskDialog.Display(ServiceLocator.TaskManager!.GetActiveTasks()[0]);
            // A step that points into a dialog lifts its layer over the dialogs, as the tutorials do in play.
            ui.TutorialCanvas.SortOrder = ui.DialogCanvas.SortOrder + 1;
            var tutorial = ui.TutorialCanvas.Add(new TutorialUI());
            tutorial.Add(new AfterFirstFrame(() =>
            {
                // The top dialog is looked up inside the delayed work and not while building, when
                // the dialog may not yet be on the stage.
                var dialog = ui.TopDialog!;
                // The pattern covers both names before the active test applies, so a hidden button
                // of either name is passed over. If no such node is active, First throws.
                tutorial.Pointer.SetTarget(dialog.FindAll<Node>().First(n => n.Name is "Complete" or "Play" && n.ActiveInHierarchy));
                tutorial.TextPanel.Show(new LocalizationKey { Sheet = LocalizationSheet.Ftue, Key = "tutorial_1_task" });
                tutorial.Pointer.Show();
            }));
        });

    /// <summary>
    /// The continueButton flag picks a whole variant. True gives the energy text and a reparented
    /// gesture on one target; false gives the storage text and a gesture animated between two
    /// targets.
    /// </summary>
    static Node Script(GalleryContext context, UxTutorialOverlayType type, string gesture, string target, bool continueButton) =>
        DialogStage.Build(context, () =>
        {
            var ui = ServiceLocator.UI!;
            StandInBoard(ui);
            // The tutorial services are installed before the driver is created in the delayed work
            // below.
            TutorialBootstrap.Install();
            var overlay = new UXScriptActionTutorialOverlay
            {
                BodyText = new LocalizationKey { Sheet = LocalizationSheet.Ftue, Key = continueButton ? "ftue_energy_body" : "tutorial_storage_drag" },
                OverlayType = type,
                GestureType = gesture,
                ShowContinueButton = continueButton,
                ReparentGesture = continueButton,
                AnimGestureBetweenTargets = !continueButton,
                AnimDuration = 0.6f,
            };
            var action = new UXScriptAction { ShowUnderlay = true, UnderlayTransparency = 0.35f, TutorialOverlay = overlay, ViewEvent = new UXScriptViewEventCriteria() };
            action.ViewEvent.Events.Add(new UXScriptValidEvent { EventName = "ButtonClicked", EventCriteria = TutorialIds.OverlayContinue });
            // The highlight and the gesture name the same element, through separate objects. The
            // name must be one that StandInBoard has registered, which means Energy or Storage.
            action.HighlightElements.Add(new UXHighlightElement { Name = target });
            overlay.GestureTargets.Add(new UXHighlightElement { Name = target });
            if (!continueButton)
            {
                // Inserted in front, so that the drag runs from the energy pill to the target: for
                // the storage picture the list becomes Energy, then Storage.
                overlay.GestureTargets.Insert(0, new UXHighlightElement { Name = TutorialIds.Energy });
            }
            var script = new UxScriptComponent();
            script.States.Add(new UXScriptState { Actions = { action } });
            // The driver is given a template made by hand around the one-state script, so no
            // content has to be loaded. Its creation waits until the highlight elements can be
            // found by name.
            ui.TutorialCanvas.Add(new AfterFirstFrame(() => UXScriptDriver.Create(new EntityTemplate { EntityTemplateId = 1, Components = new ComponentSet { Uxscript = script } })));
        });

    /// <summary>Runs its work once, in its second frame, when the elements on the stage have registered.</summary>
    sealed class AfterFirstFrame(Action work) : Node
    {
        int _frames;

        protected override void OnUpdate(float deltaSeconds)
        {
            // The first update raises the counter to 1 and does nothing, the second runs the work,
            // and later counts no longer match.
            if (++_frames == 2)
            {
                work();
            }
        }
    }
}
