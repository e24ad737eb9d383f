/*
 * Gives code compile-time names for the numeric ids of single content templates, the ids that a
 * lookup such as GetEntityTemplateById takes. Being constants, they can serve as case labels, and
 * the compiler copies their values into each assembly that uses them, so a changed id takes effect
 * only after those assemblies are rebuilt. Two pairs of names share one number: XpResourceEtid
 * with XpGrant, and RevealCurrency with LetterRevealEtid. The numbers show no grouping of their
 * own; the section headings do that.
 */
namespace Tovaline.Rules.Content;

/// <summary>
/// Templates that code addresses by id rather than by tag or reference. The content keeps these ids stable from one
/// version to the next; the content check fails when one that code uses is missing.
/// </summary>
public static class KnownETs
{
    // Resources and currencies
    public const int Coins = 53316;
    public const int PremiumCurrency = 56923;
    public const int EnergyResourceEtid = 56880;
    public const int XpResourceEtid = 56922;
    /// <summary>
    /// The same template as XpResourceEtid, 56922, so the two names compare equal and cannot both
    /// be case labels in one switch. Changing one id without the other would part them.
    /// </summary>
    public const int XpGrant = 56922;
    /// <summary>
    /// A different template from the 56922 of the two names above, so a check for one kind of XP
    /// does not match the other.
    /// </summary>
    public const int EpisodeProgressXp = 71556;

    // Tuning, data and the town
    public const int GlobalTuningEtid = 55718;
    public const int GeneralDataEtid = 56864;
    public const int MainWorld = 56942;
    public const int Task_NeverEndTask = 63030;
    public const int SubscriberGrantList = 55706;

    // Tables of values
    public const int EpisodeXpLevelValues = 72188;
    /// <summary>
    /// The number is the id of a table template, not an amount; the values have to be read from the
    /// template it leads to.
    /// </summary>
    public const int ItemSellAmtValues = 72192;
    public const int StorageSlotCostValues = 72193;
    public const int UnlockBubbleGemCostValues = 72194;
    public const int UnlockItemGemCostValues = 72195;
    public const int UnlockBubbleAdChanceValues = 72199;

    // Shops, offers and rewards
    public const int MainShopEtid = 53324;
    public const int PremiumCurrencyCatalog = 68105;
    public const int PiggyBank = 62841;
    public const int IapStarterBundle = 55755;
    public const int MainDailyBonusEtid = 55765;
    public const int PrizeWheelEtid = 72202;
    public const int PrizeWheelGemsPackageIAP = 72268;
    public const int ScribloomPromoEtid = 72233;

    // Advertising
    public const int InterstitialAdEtid = 53329;
    public const int MainAdBarEtid = 53347;

    // Feature templates
    public const int StorageFeature = 71426;
    public const int ItemButtonsFeature = 71557;
    /// <summary>
    /// Not interchangeable with PrizeWheelEtid: the feature is 72204, the wheel 72202. The same
    /// split holds for FeatureBullseye, 53331, and BullseyeEtid, 53322.
    /// </summary>
    public const int PrizeWheelFeature = 72204;
    public const int PrizeWheelGemsPackageFeature = 72234;
    public const int FeatureMOTD = 71862;
    public const int FeatureXPromo = 72250;
    public const int FeatureATT = 68108;
    public const int FeatureCoinsEtid = 53351;
    public const int FeatureSubscriptionsInterstitial = 53359;
    public const int FeatureSubscriptionSecondaryOffer = 53357;
    public const int FeatureAdFreeGameplay = 53354;
    public const int FeatureStarterBundlePrompt = 53349;
    public const int FeatureRateApp = 53344;
    public const int FeaturePushNotifications = 53345;
    public const int FeaturePromoCodes = 53355;
    public const int FeatureSpecialCallouts = 53337;
    public const int FeatureTeasers = 53336;
    public const int FeatureEvents = 53360;
    public const int FeatureTeams = 53342;
    public const int FeatureLeaderboard = 53334;
    public const int FeaturePlayerProfile = 53332;
    public const int FeatureWorldMapSocial = 53340;
    public const int FeatureFacebookConnect = 53358;
    public const int FeatureFacebookSettingsButton = 53352;
    public const int FeatureW2ELadder = 53341;
    public const int FeatureW2EPrompt = 53350;

    // Word puzzle mode
    public const int FirstLevelEtid = 53553;
    public const int StarCurrency = 53317;
    public const int ScoreCurrency = 53318;
    public const int RevealCurrency = 53323;
    public const int CoinSprayEtid = 53320;
    public const int LetterSprayEtid = 53321;
    public const int BullseyeEtid = 53322;
    /// <summary>
    /// The same id as RevealCurrency, 53323, so a lookup by either name finds one template.
    /// </summary>
    public const int LetterRevealEtid = 53323;
    public const int DefaultColorScheme = 55757;
    public const int WordLevelDailyPuzzleEtid = 55705;
    public const int DailyPuzzleTuning = 55712;
    public const int DailyPuzzleProgression = 55710;
    public const int FeatureDailyPuzzleEtid = 53335;
    public const int FeatureLevelMapEtid = 53356;
    public const int FeatureBonusWords = 53343;
    public const int FeatureBullseye = 53331;
    public const int FeatureLetterRocket = 53330;
    public const int FeatureDishShuffle = 53333;
    public const int FeatureLevelReveal = 53338;

    // Kept for the content's sake; no code reads them.
    public const int FeatureSettingsMenu = 53339;
    public const int FeatureSubscriptionsRenewalInterstitial = 53353;
    public const int EarlyATT = 68107;
    public const int DailyShopShelf = 57575;
}
