/*
 * Adds an avatar grid to the screen-name dialog and tells the base class, through its overrides,
 * whether the avatar changed and what to send for it. Show records the profile's avatar as both
 * the original and the current selection, then fills the grid. From there the cells drive the
 * state: a cell asks IsSelected when it gets data and calls OnPlayerProfileSelected when clicked.
 */
using System.Numerics;
using Tovaline.Client.UI.Lists;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Profiles;

/// <summary>The player's screen name in a field and a grid of avatars; submitting sends both to the service.</summary>
public sealed class EditPlayerProfileDialog : ScreenNameDialog
{
    string _currentSelection = "";
    string _originalSelection = "";
    AvatarOptionCell? _currentlyActiveCell;

    public EditPlayerProfileDialog()
    {
        AvatarOptions = new ScrollingGridView(() => new AvatarOptionCell(), 4, 200) { Size = new Vector2(880, 420) };
        Build(AvatarOptions);
    }

    public ScrollingGridView AvatarOptions { get; }
    public string CurrentSelection => _currentSelection;

    protected override bool ChangedBesidesName => _originalSelection != _currentSelection;

    /// <summary>
    /// A built-in choice named Fox is sent as "Avatar:Fox", a custom picture as its bare address;
    /// null when no active cell holds an option.
    /// </summary>
    protected override string? ChosenAvatar =>
        _currentlyActiveCell?.Option is { } chosen ? (chosen.IsCustom ? _currentSelection : "Avatar:" + _currentSelection) : null;

    static PlayerProfile Profile => ServiceLocator.Profiles.Me;

    public static Task<bool> Display() => new EditPlayerProfileDialogParams().Ask();

    public override void Show()
    {
        base.Show();
        PopulateAvatarOptions();
    }

    public void PopulateAvatarOptions()
    {
        var profile = Profile;
        List<GridCellData> options = [];
        if (profile.IsUsingCannedAvatar)
        {
            // Equal selections keep ChangedBesidesName false until another avatar is picked. They
            // must be set before Populate, because cells compare their option with the current one
            // as they receive data.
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

    /// <summary>
    /// Not a pure query: a match also records the cell, so that a later pick can deselect it and
    /// ChosenAvatar can read its option.
    /// </summary>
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
}
