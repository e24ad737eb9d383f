/*
 * Fixes the locale dialog's path and sets its abandoned answer to true.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Localization.Picker;

public sealed class LocaleDialogParameters() : AnswerDialogParams("UI/Dialogs/LocaleDialog", abandonedAnswer: true);
