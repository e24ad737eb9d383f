using Tovaline.Client.UI.Settings;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Messaging.Support;

/// <summary>The settings' support button: a mail to support, about nothing in particular.</summary>
public sealed class SupportMailPrompt : ISupportMailPrompt
{
    public void Prompt() => SupportEmail.Prompt(null).WrapErrors();
}
