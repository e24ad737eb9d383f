namespace Tovaline.Rules.Model.Grants;

/// <summary>Why a grant is made; its name is the reason text of the analytics line.</summary>
public enum GrantContextType
{
    Unknown = 0,
    LootTable = 1,
    SingleTimeReward = 2,
    FTUE = 3,
    IAP = 4,
    Subscription = 5,
    Shop = 6,
    PromoCode = 7,
    W2E = 8,
    AdLadder = 9,
    SocialRequest = 10,
    SocialResponse = 11,
    Event = 12,
    DailyBonus = 13,
    DailyPuzzle = 14,
    BonusWord = 15,
    MainWord = 16,
    ClaimStageReward = 17,
    MOTD = 18,
    Xpromo = 19,
    LevelUp = 20,
    TaskReward = 21,
    EpisodeRewards = 22,
    PrizeWheel = 23,
}
