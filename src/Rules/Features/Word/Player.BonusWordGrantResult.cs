namespace Tovaline.Game;

public sealed partial class Player
{
    /// <summary>What completing a level would pay for its bonus words, and which cap held the payment back.</summary>
    public sealed class BonusWordGrantResult
    {
        public Grant? Grant { get; set; }

        public bool AtLevelCap { get; set; }

        public bool ExceededLevelCap { get; set; }

        public bool AtDailyCap { get; set; }

        public bool ExceededDailyCap { get; set; }
    }
}
