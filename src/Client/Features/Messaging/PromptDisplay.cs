using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Messaging;

/// <summary>Shows a soft prompt and answers its promise; without a screen the answer is no.</summary>
static class PromptDisplay
{
    public static Task<bool> Show(PromptDialogParams parameters)
    {
        if (ServiceLocator.UI is not { } ui)
        {
            return Task.FromResult(false);
        }

        ui.ShowDialog(parameters);
        return parameters.Promise.Task;
    }
}
