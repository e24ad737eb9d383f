using System.Numerics;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Events;

/// <summary>
/// What the event dialogs share: the event's name on the ribbon, its splash, its rules (or, once over, the text
/// that says so) and the countdown, re-rendered four times a second so that the dialog follows the event's end.
/// </summary>
public abstract class EventDialog : AnswerDialog
{
    const float TickRate = 0.25f;
    const float CountdownPillHeight = 64;

    /// <summary>How far a pill's shadow falls below it.</summary>
    const float PillShadowDrop = 8;
    static readonly Logger _log = Logger.For<EventDialog>();
    double _lastTick = double.MinValue;
    readonly ClockText _endingIn = new();

    protected EventDialog()
    {
        SplashImageContainer = new Node { Name = "SplashImageContainer", Size = new Vector2(900, 300) };
        RulesText = new BodyText("") { Name = "Rules", Size = new Vector2(900, 110), Wrap = true, AutoSize = true, Align = TextAlign.Center };
        EndingInLabel = CountdownPill("EndingIn");
        EndingInTimer = CountdownRow("EndingInTimer", "EndsInCaption", "event_ends_in", EndingInLabel);
    }

    public Node SplashImageContainer { get; }
    public Label RulesText { get; }
    public Row EndingInTimer { get; }
    public Pill EndingInLabel { get; }
    public EventInstance? Instance { get; private set; }
    public EventPresentationConfiguration? Presentation => Instance?.Configuration.Presentation;

    /// <summary>The panel the subclass built, whose ribbon carries the event's name.</summary>
    protected Panel? Frame { get; set; }

    protected override bool Answer => false;

    protected abstract EventInstance InstanceOf(BaseDialogParams parameters);

    public override void Show()
    {
        Instance = InstanceOf(BaseParameters!);
        DoInitialLayout();
        Render();
    }

    public virtual void DoInitialLayout()
    {
        Frame!.Title = EventTexts.FullName(Instance!);
        UpdateRulesText();
        LoadAndDisplaySplash().WrapErrors();
    }

    public virtual void Render()
    {
        _lastTick = Now;
        EndingInLabel.Value = _endingIn.For(Instance!.TimeRemainingToEnd);
    }

    /// <summary>
    /// A caption beside its countdown pill. A row grows only along its line, so it is given the pill's height and
    /// its shadow's: at no height, what stands above and below it in the panel would run into the pill.
    /// </summary>
    protected static Row CountdownRow(string name, string captionName, string captionKey, Pill pill)
    {
        var row = new Row { Name = name, Spacing = 16, FitContent = true, CrossAlign = Alignment.Center, Height = pill.Height + PillShadowDrop };
        row.Add(new BodyText(Loc.Alize(LocalizationSheet.Events, captionKey)) { Name = captionName, Size = new Vector2(300, 60), AutoSize = true, Align = TextAlign.Right });
        row.Add(pill);
        return row;
    }

    /// <summary>A countdown pill as the dialogs show it.</summary>
    protected static Pill CountdownPill(string name) => new("", null, 340, CountdownPillHeight) { Name = name };

    public void UpdateRulesText() => RulesText.Text = EventTexts.RulesOrEnd(Instance!);

    /// <summary>Shows the countdown while the event runs; once it has ended, the over state and the end's rules text.</summary>
    protected void ShowRunningOrOver(Node activeState, Node overState)
    {
        var over = Instance!.HasEnded;
        activeState.Active = !over;
        overState.Active = over;
        if (over)
        {
            LogOverIfNeeded();
            UpdateRulesText();
        }
    }

    /// <summary>Notes that the player has seen the event end, once.</summary>
    public void LogOverIfNeeded()
    {
        var flag = EventTexts.OverSeenFlag(Instance!);
        if (GameState.Player?.GetFlag(flag, -1) <= 0)
        {
            SetFlagCommand.Create(flag, 1).Enqueue().WrapErrors();
        }
    }

    public Task LoadAndDisplaySplash()
    {
        if (Resources.TryCreate(Presentation!.SplashPrefab) is not { } created)
        {
            return Task.CompletedTask;
        }

        if (created is not EventSplashImage splash)
        {
            created.Destroy();
            _log.Error("Splash was missing event splash image component");
            return Task.CompletedTask;
        }

        splash.Render(Instance!);
        SplashImageContainer.Add(splash);
        return Task.CompletedTask;
    }

    public void OnCloseClicked() => Close();

    protected override void OnUpdate(float deltaSeconds)
    {
        if (Instance is not null && !IsClosed && Now - _lastTick > TickRate)
        {
            Render();
        }
    }

    double Now => (Stage ?? Stage.Current)?.Clock.RealSeconds ?? 0;
}
