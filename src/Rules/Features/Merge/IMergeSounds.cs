namespace Tovaline.Rules.Features.Merge;

/// <summary>The sounds that board commands play while they run; without a sound service they play nothing.</summary>
public interface IMergeSounds
{
    void ItemMergeSoundByChainPosition(int chainPosition);

    void SellItemSound();

    void PlayGeneratorSound(bool isItem);

    void PlayBoxedGeneratorDestroySound();

    void PlayBuyWithGemsSound();

    void SpawnBubledItemSound();
}
