namespace Tovaline.Client.UI.Kit;

/// <summary>Sizes of the kit in canvas units (1242 wide); 2.3 units make a pixel of a 540 × 960 window.</summary>
public static class KitSizes
{
    public const float TitleFont = 46;
    public const float BodyFont = 36;
    public const float ButtonFont = 48;
    public const float SmallFont = 30;

    /// <summary>The least any text may shrink to: 12 pixels in a 540 × 960 window.</summary>
    public const float MinFont = 28;

    public const float Outline = 5;
    public const float PanelRadius = 40;
    public const float ShadowDrop = 12;
}
