namespace Tovaline.Client.UI.Profiles;

public sealed class EditPlayerProfileDialogParams(TaskCompletionSource<bool>? promise) : ProfileDialogParams("UI/Dialogs/EditProfileDialog", promise);
