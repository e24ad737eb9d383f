namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Who says a tutorial's words, for the portrait beside them: Wren guides the player, and a line whose key ends in
/// "_pip" is Pip's.
/// </summary>
public static class TutorialSpeakers
{
    public const string Wren = "Characters/Wren/Portrait";
    public const string Pip = "Characters/Pip/Portrait";

    public static string PortraitOf(LocalizationKey key) =>
        key.Key?.EndsWith("_pip", StringComparison.Ordinal) == true ? Pip : Wren;
}
