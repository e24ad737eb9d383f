using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Profiles;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using TextInput = Tovaline.Client.UI.Widgets.TextInput;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// Free text entry for the chat and the developer tools. On the desktop the device's keyboard is a write line at the
/// foot of the screen, over a clear sheet, so that what lies above (the chat being answered) stays in view. It takes
/// the typing over several lines (Shift+Enter breaks a line): Enter or the send button submits, and so does the back
/// key; the close button and a tap beside the line cancel, the tap putting the typing away first when the field has
/// it. The answer is decided once, at the close, with the text as typed.
/// </summary>
public sealed class FullScreenKeyboardDialog : BaseDialog
{
    public const string Asset = "UI/Dialogs/FullScreenKeyboardDialog";
    const float LineHeight = 200;

    readonly TextInput _keyboard;
    readonly Blocker _transparentUnderlay;
    TaskCompletionSource<KeyboardEntryResult>? _promise;

    public FullScreenKeyboardDialog()
    {
        // Clear sheets: the screen above the line is seen, and a tap on it does not reach what lies under.
        Add(new Blocker(dim: 0) { Name = "Underlay", Clicked = OnUnderlayClicked });
        // While the field takes the typing, a tap beside the line lands on a sheet that puts the typing away.
        _transparentUnderlay = Add(new Blocker(dim: 0) { Name = "TransparentUnderlay", Clicked = OnTransparentUnderlayClicked });
        _keyboard = new TextInput { Name = "KeyboardInput", MultiLine = true, Submitted = _ => OnSubmitClicked() };
        // As tall as a whole number of lines, so that a long text scrolled to its caret never shows half a line.
        var textLine = new Engine.Text.Label { Text = "Ag", FontSize = _keyboard.FontSize }.PreferredSize().Y;
        _keyboard.Size = new Vector2(720, MathF.Max(1, MathF.Floor((LineHeight - 60) / textLine)) * textLine);
        var bar = new Box { Name = "WriteLine", Fill = KitColors.Panel.Dark, Stroke = KitColors.Wood.Outline, StrokeWidth = 4 };
        bar.Add(new Row
        {
            Spacing = 16,
            CrossAlign = Alignment.Center,
            MainAlign = Alignment.Center,
            Children =
            [
                ScreenNameField.Around(_keyboard),
                new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok"), 200, 110) { Name = "Submit", Clicked = OnSubmitClicked },
                new CloseButton(80) { Clicked = OnCloseButtonClicked },
            ],
        }).Stretch();
        // Across the foot of the screen, the whole width, where a phone's keyboard brings its own line.
        Visuals = Add(bar);
        Visuals.AnchorMin = Vector2.Zero;
        Visuals.AnchorMax = new Vector2(1, 0);
        Visuals.Pivot = new Vector2(0.5f, 0);
        Visuals.SizeDelta = new Vector2(0, LineHeight);
        Visuals.AnchoredPosition = Vector2.Zero;
    }

    public Node Visuals { get; }

    public FullScreenKeyboardDialogParams? Parameters { get; private set; }

    public KeyboardEntryResult Result { get; private set; } = new();

    public bool DidCancel { get; private set; }

    /// <summary>The field that stands in for the device's keyboard.</summary>
    public TextInput Keyboard => _keyboard;

    public static Task<KeyboardEntryResult> Display(string initialText, KeyboardType type, int maxLength)
    {
        var promise = new TaskCompletionSource<KeyboardEntryResult>();
        new FullScreenKeyboardDialogParams(type, promise, initialText, maxLength) { IsSystemDialog = true }.ShowOrAbandon();
        return promise.Task;
    }

    public override void Show()
    {
        Parameters = ParametersAs<FullScreenKeyboardDialogParams>();
        Result = new KeyboardEntryResult();
        _promise = Parameters.Promise;
        _keyboard.MaxLength = Parameters.MaxLength;
        _keyboard.DigitsOnly = Parameters.KeyboardType == KeyboardType.NumberPad;
        _keyboard.Text = Parameters.InitialText;
        _keyboard.Focus();
    }

    public void OnSubmitClicked() => Close();

    public void OnUnderlayClicked()
    {
        DidCancel = true;
        Close();
    }

    public void OnCloseButtonClicked()
    {
        DidCancel = true;
        Close();
    }

    /// <summary>Cancels while the field takes the typing; a tap that comes after the typing was put away does nothing.</summary>
    public void OnTransparentUnderlayClicked()
    {
        if (!_keyboard.IsFocused)
        {
            return;
        }

        DidCancel = true;
        if (Stage is { } stage)
        {
            stage.Input.Focus = null;
        }

        Close();
    }

    protected override void OnUpdate(float deltaSeconds) => _transparentUnderlay.Active = _keyboard.IsFocused;

    public override void Close()
    {
        // Two closes in one frame (Enter and a tap) answer once; the promise may be answered only once.
        if (_promise is { Task.IsCompleted: false } promise)
        {
            Result.DidSubmit = !DidCancel;
            Result.TextEntry = _keyboard.Text;
            promise.TrySetResult(Result);
        }

        base.Close();
    }
}
