using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Profiles;

/// <summary>The player's screen name in a field and a grid of avatars; submitting sends both to the service.</summary>
public sealed class EditPlayerProfileDialog : BaseDialog
{
    string _originalText = "";
    string _currentSelection = "";
    string _originalSelection = "";
    AvatarOptionCell? _currentlyActiveCell;

    public EditPlayerProfileDialog()
    {
        InputText = ScreenNameField.Input();
        ErrorText = ScreenNameField.ErrorLabel();
        AvatarOptions = new ScrollingGridView(() => new AvatarOptionCell(), 4, 200) { Size = new Vector2(880, 420) };
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.alize("settings_edit_profile"),
            Closed = Close,
            Children = [ScreenNameField.Around(InputText), ErrorText, AvatarOptions, new MainButton(Loc.alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Submit", Clicked = OnSubmitClicked }],
        });
    }

    public ScrollingGridView AvatarOptions { get; }
    public TextInput InputText { get; }
    public TextLabel ErrorText { get; }
    public EditPlayerProfileDialogParams? Parameters { get; private set; }
    public bool DidChange { get; private set; }
    public string CurrentSelection => _currentSelection;

    static PlayerProfile Profile => ServiceLocator.Profiles.Me;

    public static Task<bool> Display()
    {
        var promise = new TaskCompletionSource<bool>();
        new EditPlayerProfileDialogParams(promise).ShowOrAbandon();

        return promise.Task;
    }

    public override void Show()
    {
        Parameters = ParametersAs<EditPlayerProfileDialogParams>();
        _originalText = Profile.ScreenNameWithoutSuffix;
        InputText.Text = _originalText;
        PopulateAvatarOptions();
    }

    public void PopulateAvatarOptions()
    {
        var profile = Profile;
        List<GridCellData> options = [];
        if (profile.IsUsingCannedAvatar)
        {
            _currentSelection = _originalSelection = profile.CannedAvatarIcon;
            if (profile.CustomAvatarUrl.Length > 0)
            {
                options.Add(new AvatarOptionCellData(profile.CustomAvatarUrl, true, this));
            }
        }
        else
        {
            _currentSelection = _originalSelection = profile.AvatarUrl;
            options.Add(new AvatarOptionCellData(profile.AvatarUrl, true, this));
        }

        options.AddRange(ServiceLocator.Profiles.AvailableProfileImages().Select(name => new AvatarOptionCellData(name, false, this)));
        AvatarOptions.Init();
        AvatarOptions.Populate(options);
        AvatarOptions.Active = options.Count > 0;
    }

    public bool IsSelected(AvatarOptionCell currentCell)
    {
        if (currentCell.Option?.Option != _currentSelection)
        {
            return false;
        }

        _currentlyActiveCell = currentCell;
        return true;
    }

    public void OnPlayerProfileSelected(AvatarOptionCell currentCell)
    {
        if (currentCell.Option is not { } option || option.Option == _currentSelection)
        {
            return;
        }

        _currentlyActiveCell?.Deselect();
        _currentlyActiveCell = currentCell;
        _currentSelection = option.Option;
        currentCell.Select();
    }

    public void OnOkClicked() => OnSubmitClicked();

    public void OnSubmitClicked()
    {
        if (InputText.Text == _originalText && _originalSelection == _currentSelection)
        {
            Close();
            return;
        }

        ErrorText.Text = "";
        if (ScreenNameSubmission.LengthError(InputText.Text) is { } tooShortOrLong)
        {
            ErrorText.Text = Loc.alize(tooShortOrLong);
            return;
        }

        BeginSubmit().WrapErrors();
    }

    public async Task BeginSubmit()
    {
        var avatar = _currentlyActiveCell?.Option is { } chosen ? (chosen.IsCustom ? _currentSelection : "Avatar:" + _currentSelection) : null;
        if (await ScreenNameSubmission.Send(InputText.Text, avatar, ErrorText))
        {
            DidChange = true;
            Close();
        }
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        base.Close();
        Parameters?.Promise?.TrySetResult(DidChange);
    }
}
