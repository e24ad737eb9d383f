using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Profiles;
using Tovaline.Engine.Nodes;
using TextInput = Tovaline.Client.UI.Widgets.TextInput;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>
/// Free text entry for the chat and the developer tools. On the desktop the keyboard is a visible field that takes
/// the typing over several lines (Shift+Enter breaks a line): Enter or the send button submits, and so does the back key; the close button and a tap beside the
/// panel cancel, the tap putting the typing away first when the field has it. The answer is decided once, at the close, with the text as typed.
/// </summary>
public sealed class FullScreenKeyboardDialog : BaseDialog
{
    public const string Asset = "UI/Dialogs/FullScreenKeyboardDialog";

    readonly TextInput _keyboard;
    readonly Blocker _transparentUnderlay;
    TaskCompletionSource<KeyboardEntryResult>? _promise;

    public FullScreenKeyboardDialog()
    {
        Add(new Blocker { Name = "Underlay", Clicked = OnUnderlayClicked });
        // While the field takes the typing, a tap beside the panel lands on a clear sheet that puts the typing away.
        _transparentUnderlay = Add(new Blocker(dim: 0) { Name = "TransparentUnderlay", Clicked = OnTransparentUnderlayClicked });
        _keyboard = new TextInput { Name = "KeyboardInput", Size = new Vector2(860, 240), MultiLine = true, Submitted = _ => OnSubmitClicked() };
        // The panel goes straight over the two sheets: the shared frame's own sheet would take every tap beside it.
        Visuals = Add(new Panel
        {
            Closed = OnCloseButtonClicked,
            Children =
            [
                ScreenNameField.Around(_keyboard),
                new MainButton(Loc.Alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Submit", Clicked = OnSubmitClicked },
            ],
        });
        Visuals.Anchor = Visuals.Pivot = new Vector2(0.5f, 0.35f);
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
