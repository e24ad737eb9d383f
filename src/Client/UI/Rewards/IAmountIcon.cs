namespace Tovaline.Client.UI.Rewards;

/// <summary>A resource's icon whose picture grows with the amount it stands for.</summary>
public interface IAmountIcon
{
    void SetSprite(int amount);
}
