namespace Tovaline.Client.Localization.Picker;

/// <summary>One row of the language picker: the code, its name in its own language and the picker.</summary>
public sealed record LocaleDialogCellData(string LocaleCode, string LocaleDisplayString, LocaleDialog LocaleDialog);
