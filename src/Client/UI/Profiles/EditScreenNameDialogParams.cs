/*
 * Names the name-only dialog; leaving it unanswered counts as false.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.UI.Profiles;

public sealed class EditScreenNameDialogParams() : AnswerDialogParams("UI/Dialogs/EditScreenNameDialog", abandonedAnswer: false);
