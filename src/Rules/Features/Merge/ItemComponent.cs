/*
 * Derives from a template's parameters whether an item can spawn others and whether it starts
 * unlocked.
 */
namespace Tovaline.Game;

public sealed partial class ItemComponent
{
    public bool CanSpawnTap => TapCreateParams is { } p && (p.Items.Count > 0 || p.ItemsGaranteed.Count > 0);

    public bool CanSpawnAuto => AutoCreateParams is { } p && (p.Items.Count > 0 || p.ItemsGaranteed.Count > 0);

    public bool CanSpawnAny => CanSpawnTap || CanSpawnAuto;

    /// <summary>
    /// Also true for an item without chest parameters.
    /// </summary>
    public bool ChestStartsUnlocked => ChestTypeParams is null || ChestTypeParams.UnlockTimeInHours <= 0;
}
