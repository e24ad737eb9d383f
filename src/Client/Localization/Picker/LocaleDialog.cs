using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Localization.Picker;

/// <summary>
/// The language picker: every supported locale under its own name. Choosing another one asks first, stores the
/// choice, fetches its phrases and restarts the game in it.
/// </summary>
public sealed class LocaleDialog : AnswerDialog
{
    public LocaleDialog()
    {
        View = new ScrollView { Name = "View", Size = new Vector2(760, 780) };
        var rows = (LayoutGroup)View.Content;
        rows.Spacing = 24;
        rows.Padding = new Padding(0, 12, 0, 12);
        // Whatever the language, the word puzzles are spelt in English: the player learns it before choosing.
        var wordsNote = new BodyText(Loc.Alize("locale_dialog_words_note")) { Name = "WordsNote", Size = new Vector2(760, 110) };
        DialogFrame.Build(this, new Panel { Title = Loc.Alize("locale_dialog_title"), Closed = Close, Children = [View, wordsNote] });
    }

    const float CellHeight = 110;

    public ScrollView View { get; }

    /// <summary>Restarts the whole game; set by the running game.</summary>
    public static Action? Restart { get; set; }

    static LocaleDialog() => StaticState.Register(() => Restart = null);

    protected override bool Answer => true;

    public static Task<bool> Display() => new LocaleDialogParameters().Ask();

    public override void Show()
    {
        View.Content.DestroyChildren();
        var codes = ServiceLocator.LocalizationManager?.GetSupportedLocales() ?? [LocalizationManager.BaseLocale];
        var current = ServiceLocator.Preferences?.Locale;
        foreach (var code in codes)
        {
            var cell = View.Content.Add(new LocaleDialogCellItem(new LocaleDialogCellData(code, LocaleUtils.GetLocaleNameInNativeLanguage(code), this)));
            if (code == current)
            {
                cell.Add(new CheckBadge { Anchor = new(1, 0.5f), Pivot = new(0.5f, 0.5f), AnchoredPosition = new(-60, 4), BlocksInput = false });
            }
        }

        // The list grows with the languages up to six rows and scrolls beyond.
        View.Size = new Vector2(View.Size.X, (Math.Min(codes.Count, 6) * (CellHeight + ((LayoutGroup)View.Content).Spacing)) + 24);
    }

    public async Task OnLocaleClicked(LocaleDialogCellData data)
    {
        var preferences = ServiceLocator.Preferences;
        if (preferences is null || preferences.Locale == data.LocaleCode)
        {
            return;
        }

        var parameters = new Dictionary<string, string?> { ["language"] = data.LocaleDisplayString };
        var confirmed = await ConfirmDialog.DisplayAsync(
            ConfirmDisposition.Neutral,
            Loc.Alize(LocalizationSheet.General, "confirm_set_locale_header", parameters),
            Loc.Alize(LocalizationSheet.General, "confirm_set_locale_body", parameters),
            Loc.Alize(LocalizationSheet.General, "confirm_set_locale_confirm"),
            Loc.Alize(LocalizationSheet.General, "confirm_set_locale_cancel"),
            false);
        if (!confirmed)
        {
            // Keeping the language is the player's answer to the picker too.
            Close();
            return;
        }

        preferences.Locale = data.LocaleCode;
        preferences.Save();
        if (ServiceLocator.LocalizationManager is { } localization)
        {
            await localization.Init();
        }

        Restart?.Invoke();
    }
}
