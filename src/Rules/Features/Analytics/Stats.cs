/*
 * Passes gameplay counts and values on to the analytics hub found through ServiceLocator, and
 * holds the words used as their levels. A count has six positions, from counter down to family,
 * and the same word may stand at several of them, so the position gives it its meaning. The hub is
 * looked up on each call: events raised before it exists are dropped, not queued. Callers'
 * arguments are still evaluated in that case.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Analytics;

/// <summary>
/// The counter facade: gameplay counts through here, and quietly nothing happens before the analytics hub
/// exists. The constants are the shared words of the six-level taxonomy, named after their level.
/// </summary>
public static class Stats
{
    /// <summary>
    /// Counters fill the first level, which sampling rules call "Action". Rules compare levels by
    /// exact text, so changing a value here stops a rule that names the old text from matching.
    /// Hyphens and underscores are both in use and count as different characters.
    /// </summary>
    public const string _CounterAdBannerViewed = "ad-banner-viewed";
    public const string _CounterInstall = "install";
    public const string _CounterDau = "dau";
    public const string _CounterEnergyDau = "energy_50_dau";
    public const string _CounterOutOfEnergyDau = "energy_out_dau";
    public const string _CounterDauVIP = "dau_vip";
    public const string _CounterDauFB = "dau_fb";
    public const string _CounterApplication = "application";
    public const string _CounterLevel = "level";
    /// <summary>
    /// "level" and "level_up" are separate counters: rules match whole texts, not prefixes, so a
    /// rule for one leaves the other alone.
    /// </summary>
    public const string _CounterLevelUp = "level_up";
    public const string _CounterCutscene = "cutscene";
    public const string _CounterWord = "word";
    public const string _CounterTask = "task";
    public const string _CounterBuyEnergy = "buy_energy";
    public const string _CounterDailyPuzzle = "daily_puzzle";
    public const string _CounterDailyBonus = "daily_bonus";
    public const string _CounterBonusWord = "bonus_word";
    public const string _CounterInterstitial = "interstitial";
    public const string _CounterAtt = "att";
    public const string _CounterAttDAU = "att_dau";
    public const string _CounterAttNative = "att_native";
    public const string _CounterShop = "shop";
    public const string _CounterBuyStorage = "buy_storage";
    public const string _CounterIAP = "iap";
    public const string _CounterFTUE = "ftue";
    /// <summary>
    /// The singular and the plural are two distinct counters; choosing the wrong one still compiles
    /// and counts elsewhere.
    /// </summary>
    public const string _CounterGrant = "grant";
    public const string _CounterGrants = "grants";
    public const string _CounterInventory = "inventory";
    public const string _CounterPopup = "popup";
    public const string _CounterSystem = "system";
    public const string _CounterSpend = "spend";
    public const string _CounterPowerUp = "power_up";
    public const string _CounterW2E = "w2e";
    public const string _CounterLTO = "lto";
    public const string _CounterPN = "pn";
    public const string _CounterTeam = "team";
    public const string _CounterTeamDAU = "team_dau";
    public const string _CounterRequest = "request";
    public const string _CounterChat = "chat";
    /// <summary>
    /// Kingdoms fill the second level. A rule naming only a kingdom matches at depth 2 and so beats
    /// one naming only a counter, which matches at depth 1.
    /// </summary>
    public const string _KingdomBalloon = "balloon";
    public const string _KingdomEnergy = "energy";
    public const string _KingdomPlay = "play";
    public const string _KingdomIncorrect = "incorrect";
    public const string _KingdomBuy = "buy";
    public const string _KingdomDailyPuzzle = "daily_puzzle";
    public const string _KingdomStart = "start";
    public const string _KingdomResume = "resume";
    /// <summary>
    /// The identifier is spelled differently from its value; what is sent is "suspend".
    /// </summary>
    public const string _KingdomSupsend = "suspend";
    public const string _KingdomRetry = "retry";
    public const string _KingdomClaim = "claim";
    public const string _KingdomStepComplete = "step-complete";
    public const string _KingdomEligible = "eligible";
    public const string _KingdomComplete = "complete";
    /// <summary>
    /// Purchases and in-app purchases have separate words for start and success, so a rule or
    /// report for one does not cover the other.
    /// </summary>
    public const string _KingdomBeginPurchase = "begin_purchase";
    public const string _KingdomSuccessfulPurchase = "successful_purchase";
    public const string _KingdomBeginIAPPurchase = "begin_iap_purchase";
    public const string _KingdomSuccessfulIAPPurchase = "successful_iap_purchase";
    public const string _KingdomView = "view";
    public const string _KingdomAdLadderView = "ad_ladder_view";
    public const string _KingdomIAPFailure = "iap_failure";
    /// <summary>
    /// Reaching a cap and exceeding it are separate words, for the level and the daily cap alike.
    /// </summary>
    public const string _KingdomAtLevelCap = "at_level_cap";
    public const string _KingdomAtDailyCap = "at_daily_cap";
    public const string _KingdomExceededLevelCap = "exceeded_level_cap";
    public const string _KingdomExceededDailyCap = "exceeded_daily_cap";
    public const string _KingdomCoins = "coins";
    /// <summary>
    /// Plural here, while the phylum for the same word is the singular "gumdrop"; "rockets" and
    /// "rocket" differ in the same way. The two levels cannot share a constant.
    /// </summary>
    public const string _KingdomGumDrops = "gumdrops";
    public const string _KingdomBunnies = "bunnies";
    public const string _KingdomRockets = "rockets";
    /// <summary>
    /// The value is "target", not the word in the identifier; search recorded data for the value.
    /// </summary>
    public const string _KingdomBullseye = "target";
    public const string _KingdomOpen = "open";
    public const string _KingdomClose = "close";
    public const string _KingdomPanic = "panic";
    public const string _KingdomVersionUpdate = "version_update_required";
    public const string _KingdomForcedRestart = "forced_restart";
    public const string _KingdomCommandFailed = "command_failed";
    public const string _KingdomPrompt = "prompt";
    public const string _KingdomAccept = "accept";
    /// <summary>
    /// The soft forms are words of their own and are not included when "accept" or "cancel" is
    /// matched.
    /// </summary>
    public const string _KingdomSoftAccept = "soft_accept";
    public const string _KingdomCancel = "cancel";
    public const string _KingdomSoftCancel = "soft_cancel";
    public const string _KingdomTeam = "team";
    public const string _KingdomSend = "send";
    public const string _KingdomClick = "click";
    public const string _KingdomCreated = "created";
    public const string _KingdomLoadStepFailed = "load_step_failed";
    public const string _KingdomLoadStepComplete = "load_step_complete";
    public const string _KingdomLoadComplete = "load_complete";
    /// <summary>
    /// The value leaves out the "iap" of the identifier, so the counter passed with it has to
    /// supply that context.
    /// </summary>
    public const string _KingdomIAPCatalogLoaded = "catalog_loaded";
    public const string _KingdomIAPCatalogFailed = "catalog_failed";
    public const string _KingdomConsumable = "consumable";
    public const string _KingdomSubscription = "subscription";
    /// <summary>
    /// Phyla fill the third level. Logged values carry no phylum, so these words serve counts only.
    /// </summary>
    public const string _PhylumBonus = "bonus";
    public const string _PhylumRegular = "regular";
    public const string _PhylumNewbie = "newbie";
    public const string _PhylumSpawn = "spawn";
    public const string _PhylumAgree = "agree";
    public const string _PhylumRewarded = "rewarded";
    public const string _PhylumOpen = "open";
    public const string _PhylumTimeout = "timeout";
    public const string _PhylumAbandoned = "abandoned";
    public const string _PhylumCancel = "cancel";
    /// <summary>
    /// The values of this group are item words that differ from their identifiers: a letter reveal
    /// is sent as "gumdrop" and a letter spray as "rocket".
    /// </summary>
    public const string _PhylumLetterReveal = "gumdrop";
    public const string _PhylumLetterBullseye = "target";
    public const string _PhylumLetterSpray = "rocket";
    public const string _PhylumCoinSpray = "bunnies";
    public const string _PhylumShop = "shop";
    public const string _PhylumDailyPuzzleRetry = "daily_puzzle_retry";
    public const string _PhylumAdLadder = "ad_ladder";
    public const string _PhylumBalloon = "balloon";
    public const string _PhylumEnergy = "energy";
    public const string _PhylumBubble = "bubble";
    public const string _PhylumChestItem = "chest_item";
    public const string _PhylumGeneratorItem = "generator_item";
    /// <summary>
    /// Written in a different case from the "daily_puzzle" of the other levels. Matching is
    /// case-sensitive, so a rule on this phylum must use "DailyPuzzle".
    /// </summary>
    public const string _PhylumDailyPuzzle = "DailyPuzzle";
    public const string _PhylumIAPPurchaseStart = "purchase_start";
    public const string _PhylumIAPPurchaseSuccessful = "purchase_successful";
    public const string _PhylumIAPPurchaseFailedNative = "purchase_failed_native";
    /// <summary>
    /// Classes fill the fourth level, passed as clazz because class is a reserved word in C#.
    /// </summary>
    public const string _ClassDailyPuzzle = "daily_puzzle";
    public const string _ClassLevel = "level";
    public const string _ClassDailyBonus = "daily_bonus";
    public const string _ClassBonusWords = "bonus_words";
    /// <summary>
    /// Sent as "level_present", although the identifier says gift.
    /// </summary>
    public const string _ClassLevelGift = "level_present";
    public const string _ClassDisconnectedWord = "disconnected_word";
    public const string _ClassFtueGrant = "ftue_grant";
    public const string _ClassEventGrant = "event_grant";
    public const string _ClassBunnyWord = "bunny_word";
    /// <summary>
    /// Orders fill the fifth level. Both texts also exist as classes, but a rule's order key is
    /// compared with this position only.
    /// </summary>
    public const string _OrderDailyPuzzle = "daily_puzzle";
    public const string _OrderLevel = "level";
    /// <summary>
    /// Families fill the last level, so a rule that matches one exactly has depth 6, the greatest
    /// possible, and no other rule can outrank it.
    /// </summary>
    public const string _FamilyShop = "shop";
    public const string _FamilyGenericPackageDialog = "generic_package_dialog";
    public const string _FamilyLtoDialog = "lto_dialog";
    public const string _FamilyStarterDialog = "starter_dialog";
    public const string _FamilyRenewSubscription = "renew_subscription";
    public const string _FamilySubscriptionSignupMulti = "subscription_signup_multi";
    public const string _FamilySubscriptionSignupSlim = "subscription_signup_slim";

    /// <summary>Counts one event; levels a count does not need are passed as empty texts.</summary>
    public static void Count(
        string counter, string kingdom = "", string phylum = "", string clazz = "", string order = "", string family = "") =>
        ServiceLocator.Analytics?.Count(counter, kingdom, phylum, clazz, order, family);

    /// <summary>
    /// A value has only two levels, so rules that name a deeper one do not apply to it. Like a
    /// count, it is dropped while there is no hub.
    /// </summary>
    public static void LogValue(string counter, string kingdom, float value) =>
        ServiceLocator.Analytics?.LogValue(counter, kingdom, value);
}
