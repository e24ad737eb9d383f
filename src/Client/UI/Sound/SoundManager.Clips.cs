/*
 * Maps game events to clip names and plays them through PlayClip, so each sound follows the effect
 * volume and is silent while muted. Callers name the event and never the clip, which keeps the
 * clip names of these events in one place. Two events also ask for vibration, which is skipped
 * while Haptics is null.
 */
using System.Globalization;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.UI.Sound;

// The same clips serve the rules' commands, which reach them through their own registry slots.
public sealed partial class SoundManager : ISoundService, IMergeSounds, ITownSounds
{
    /// <summary>Requests haptic feedback alongside some sounds; absent until the haptics service is made.</summary>
    public HapticsManager? Haptics { get; set; }

    /// <summary>
    /// Looks the template id up in a fixed table: 56880 plays "Collecting_energy". An id outside
    /// the table is silent, so callers may pass any resource.
    /// </summary>
    public void PlayResourceSound(int resouceETid)
    {
        var clip = resouceETid switch
        {
            53316 => "Coins_depositing",
            56880 => "Collecting_energy",
            56922 => "Collecting_xp",
            56923 => "Collecting_gems",
            _ => null,
        };
        if (clip is not null)
        {
            PlayClip(clip);
        }
    }

    public void PlayGeneratorSound(bool isItem) => PlayClip(isItem ? "Generator" : "Boxed_item_spawn");

    public void PlayBoxedGeneratorDestroySound() => PlayClip("Generator_box_chest_disappearing");

    public void PlayCompleteTaskSound()
    {
        // Works without a haptics service; the clip plays either way.
        Haptics?.PlayExpression(HapticsExpression.ImpactLight);
        PlayClip("Task_Complete");
    }

    public void PlayPlayerLevelUpSound()
    {
        Haptics?.PlayExpression(HapticsExpression.ImpactLight);
        PlayClip("Player_levelup");
    }

    /// <summary>
    /// Plays at once and checks nothing, unlike PlayReadyToLevelUp, which waits and asks the
    /// player's state first.
    /// </summary>
    public void PlayerLevelUpReadySound() => PlayClip("Player_ready_levelup");

    /// <summary>Merges climb the scale with the chain step, up to the eighth.</summary>
    public void ItemMergeSoundByChainPosition(int chainPosition) =>
        PlayClip(string.Format(CultureInfo.InvariantCulture, "Merge_0{0}", Math.Min(chainPosition, 7)));

    public void SellItemSound() => PlayClip("Sell_item");

    public void TapLockedChest() => PlayClip("Tap_locked_chest");

    public void TapUISound() => PlayClip("UI_Tap");

    /// <summary>
    /// Shares its clip with PlayGeneratorSound(false), so replacing that clip changes both events.
    /// </summary>
    public void SpawnLockedBoxSound() => PlayClip("Boxed_item_spawn");

    public void SpawnBubledItemSound() => PlayClip("Bubble_spawn");

    public void OpenCloseStorage(bool openFlag) => PlayClip(openFlag ? "Opening_storage" : "Closing_storage");

    public void PlayItemAddedToBoardSound() => PlayClip("Item_added_to_board");

    public void PlayNotificationTaskReadyToComplete() => PlayClip("Task_ready_to_complete");

    public void PlayBuyWithGemsSound() => PlayClip("Buy_with_gems");

    public void PlayNarrativeTapSound() => PlayClip("Progress_tap");

    public void PlayPoofSound() => PlayClip("Poof");
}
