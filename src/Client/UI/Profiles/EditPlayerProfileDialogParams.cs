/*
 * Names the profile editor's dialog; leaving it unanswered counts as false.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.UI.Profiles;

public sealed class EditPlayerProfileDialogParams() : AnswerDialogParams("UI/Dialogs/EditProfileDialog", abandonedAnswer: false);
