using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Lists;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Profiles;

/// <summary>The player's screen name in a field and a grid of avatars; submitting sends both to the service.</summary>
public sealed class EditPlayerProfileDialog : BaseDialog
{
    const int MinLength = 3;
    const int MaxLength = 30;
    string _originalText = "";
    string _currentSelection = "";
    string _originalSelection = "";
    AvatarOptionCell? _currentlyActiveCell;

    public EditPlayerProfileDialog()
    {
        InputText = new TextInput { Name = "InputText", Size = new Vector2(800, 100), MaxLength = 64 };
        ErrorText = new TextLabel { Name = "ErrorText", Size = new Vector2(900, 50), FontSize = KitSizes.SmallFont, Color = KitColors.Coral.Dark, AutoSize = true, MinFontSize = KitSizes.MinFont };
        AvatarOptions = new ScrollingGridView(() => new AvatarOptionCell(), 4, 200) { Size = new Vector2(880, 420) };
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.alize("settings_edit_profile"),
            Closed = Close,
            Children = [Field(InputText), ErrorText, AvatarOptions, new MainButton(Loc.alize(LocalizationSheet.Embedded, "buttontext_ok")) { Name = "Submit", Clicked = OnSubmitClicked }],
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
        var parameters = new EditPlayerProfileDialogParams(promise);
        if (ServiceLocator.UI is { } ui)
        {
            ui.ShowDialog(parameters);
        }
        else
        {
            parameters.Abandon();
        }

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
        if (InputText.Text.Length < MinLength)
        {
            ErrorText.Text = Loc.alize("screen_name_too_short");
            return;
        }

        if (InputText.Text.Length > MaxLength)
        {
            ErrorText.Text = Loc.alize("screen_name_too_long");
            return;
        }

        BeginSubmit().WrapErrors();
    }

    public async Task BeginSubmit()
    {
        await LoadingScreen.Display(Loc.alize("screen_name_loading_title"), Loc.alize("screen_name_loading_body"));
        var avatar = _currentlyActiveCell?.Option is { } chosen ? (chosen.IsCustom ? _currentSelection : "Avatar:" + _currentSelection) : null;
        var (successful, errorCode) = await ServiceLocator.Profiles.UpdateScreenName(InputText.Text.Trim(), avatar);
        if (successful)
        {
            DidChange = true;
            ServiceLocator.Sound?.PlayClip("LevelComplete");
            LoadingScreen.HideImmediate();
            Close();
            return;
        }

        ErrorText.Text = Loc.alize(ErrorKey(errorCode));
        await LoadingScreen.Hide();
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

    /// <summary>The name field on a cream inset with a wooden edge.</summary>
    static Engine.Nodes.Node Field(TextInput input)
    {
        var frame = new Engine.Drawing.Box { Name = "Field", Size = input.Size + new Vector2(40, 20), Fill = KitColors.Panel.Light, Stroke = KitColors.Wood.Outline, StrokeWidth = 4, CornerRadius = 24 };
        frame.Add(input).Stretch(20, 10, 20, 10);
        return frame;
    }

    /// <summary>The text of a refusal of the service, by its code.</summary>
    public static string ErrorKey(int errorCode) => errorCode switch
    {
        9001 => "screen_name_too_short",
        9002 => "screen_name_profane",
        9003 => "screen_name_taken",
        9004 => "screen_name_too_frequent",
        9005 => "screen_name_too_long",
        _ => "screen_name_unknown_error",
    };
}
