/*
 * Shows one language as a button whose press hands its data to the dialog named in that data. The
 * constructor stores the data first, because the text is read from it.
 */
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Localization.Picker;

/// <summary>A language's row: its native name on a button that picks it.</summary>
public sealed class LocaleDialogCellItem : SecondButton
{
    public LocaleDialogCellItem(LocaleDialogCellData data) : base("", 720, 110)
    {
        Data = data;
        Name = data.LocaleCode;
        Clicked = OnButtonPressed;
        // Needs Data to be set already, since the button starts with an empty text.
        OnNewDataReceived();
    }

    public LocaleDialogCellData Data { get; }

    public void OnNewDataReceived() => Text = Data.LocaleDisplayString;

    public LocaleDialogCellData GetData() => Data;

    public void OnButtonPressed() => Data.LocaleDialog.OnLocaleClicked(Data).WrapErrors();
}
