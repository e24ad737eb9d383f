namespace Tovaline.Client.UI.Settings;

/// <summary>Prompts the player for a mail to support; filled by messaging.</summary>
public interface ISupportMailPrompt
{
    void Prompt();
}
