namespace Tovaline.Client.UI.Profiles;

public sealed class EditScreenNameDialogParams(TaskCompletionSource<bool>? promise) : ProfileDialogParams("UI/Dialogs/EditScreenNameDialog", promise);
