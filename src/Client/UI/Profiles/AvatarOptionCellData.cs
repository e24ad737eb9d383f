using Tovaline.Client.UI.Lists;

namespace Tovaline.Client.UI.Profiles;

/// <summary>One avatar to choose: a built-in avatar's name, or the address of the player's own picture.</summary>
public sealed class AvatarOptionCellData(string option, bool isCustom, EditPlayerProfileDialog containingDialog) : GridCellData
{
    public string Option { get; } = option;

    public bool IsCustom { get; } = isCustom;

    public EditPlayerProfileDialog ContainingDialog { get; } = containingDialog;
}
