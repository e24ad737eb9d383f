using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Messaging;

/// <summary>Shows a soft prompt and answers its promise; without a screen the answer is no.</summary>
static class PromptDisplay
{
    public static Task<bool> Show(AnswerDialogParams parameters)
    {
        if (ServiceLocator.UI is not { } ui)
        {
            return Task.FromResult(false);
        }

        ui.ShowDialog(parameters);
        return parameters.Answered;
    }
}
