/*
 * Requests the settings dialog by its path, answering true when abandoned.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.UI.Settings;

public sealed class SettingsDialogParams() : AnswerDialogParams("UI/Dialogs/SettingsDialog", abandonedAnswer: true);
