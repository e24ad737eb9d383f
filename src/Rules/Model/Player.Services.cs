/*
 * Supplies the player with helpers and tuning that are built on first use and then kept in fields.
 * Tuning comes from the player's content library, while the random and loot managers are created
 * and bound to this player by their getters. The experiment manager is the exception:
 * InitializeExperiments has to run before Experiments or GetExperimentVariant can give a real
 * answer. Offers and prices are passed through to the shared resource conversion manager and are
 * not cached here.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model;
using Tovaline.Rules.Model.Loot;
using Tovaline.Rules.Model.Resources;
using Tovaline.Rules.Model.Streams;

namespace Tovaline.Game;

// Per-player services, cached tuning and the features unlocked for this run.
public sealed partial class Player
{
    readonly HashSet<int> _forceUnlockedFeatures = [];
    GlobalTuningComponent? _tuning;
    AdTuningComponent? _forcedInterstitialTuning;
    AdTuningComponent? _adBarTuning;
    RandomManager? _rng;
    LootTableManager? _loot;
    IExperimentManager? _experimentManager;

    /// <summary>The general merge tuning, looked up in the global library on every call.</summary>
    public static GameComponent? GeneralData =>
        ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplateById(KnownETs.GeneralDataEtid)?.Components?.Game;

    /// <summary>
    /// Only a found component is cached; while the look-up gives null, each read tries again, so
    /// tuning can still appear once content has it.
    /// </summary>
    public GlobalTuningComponent? Tuning => _tuning ??= GetEntityTemplateById(KnownETs.GlobalTuningEtid)?.Components?.GlobalTuning;

    public AdTuningComponent? ForcedInterstitialTuning => _forcedInterstitialTuning ??= LoadAdTuning(KnownETs.InterstitialAdEtid);

    public AdTuningComponent? AdBarTuning => _adBarTuning ??= LoadAdTuning(KnownETs.MainAdBarEtid);

    public RandomManager Random
    {
        get
        {
            if (_rng is null)
            {
                // The field is set before Init runs, so a read of Random from inside Init gets
                // this same instance instead of creating another.
                _rng = new RandomManager();
                _rng.Init(this);
            }

            return _rng;
        }
    }

    public LootTableManager Loot
    {
        get
        {
            if (_loot is null)
            {
                // Stored before Init for the same reason as in Random.
                _loot = new LootTableManager();
                _loot.Init(this);
            }

            return _loot;
        }
    }

    public IExperimentManager? Experiments
    {
        get
        {
            if (_experimentManager is null)
            {
                // Reading too early is logged but does not throw; the caller gets null and has to
                // handle it.
                _log.Error("Requesting experiment manager before experiments has been setup!");
            }

            return _experimentManager;
        }
    }

    /// <summary>True when developer tools turned ads off or a subscription is active.</summary>
    public bool AreAdsDisabled
    {
        get
        {
            var subscribed = false;
            CheckSubscriptionActive(ref subscribed);
            return GetCounterValue("admin_ads_disabled", 0) > 0 || subscribed;
        }
    }

    /// <summary>Creates the experiment manager of this player; called once by the identification step.</summary>
    public void InitializeExperiments()
    {
        // Stays null when the hook supplies no manager; Init is then skipped and later reads
        // behave as if setup had not happened.
        IExperimentManager? manager = null;
        CreateExperimentManager(ref manager);
        _experimentManager = manager;
        _experimentManager?.Init(this);
    }

    /// <summary>
    /// Before setup the caller's default is returned with an error in the log; afterwards the same
    /// default goes to the manager.
    /// </summary>
    public int GetExperimentVariant(string expName, int defaultValue)
    {
        if (_experimentManager is null)
        {
            _log.Error("Requesting experiment variant before experiments has been setup! " + expName);
            return defaultValue;
        }

        return _experimentManager.GetVariant(expName, defaultValue, true);
    }

    /// <summary>Unlocks a feature for this run only; developer tools use it.</summary>
    public void ForceUnlockFeature(int etid) => _forceUnlockedFeatures.Add(etid);

    public bool IsFeatureForceUnlocked(int etid) => _forceUnlockedFeatures.Contains(etid);

    public ResourceConversionOffer? GetResourceOffer(int resourceDesired, int amountDesired, DateTime time, int currencyToUse) =>
        ResourceConversionManager.Current.GetResourcePrice(this, resourceDesired, amountDesired, time, currencyToUse, 0);

    /// <summary>The price in gems, or 0 when no offer can be made.</summary>
    public int GetPremiumPrice(int resourceDesired, int amountDesired, DateTime time) =>
        GetResourceOffer(resourceDesired, amountDesired, time, KnownETs.PremiumCurrency)?.CurrencyToPayAmount ?? 0;

    /// <summary>
    /// Gives null when the template or its ad component is missing. The tuning is initialised
    /// before it is returned, so the properties that cache it never hold one that skipped
    /// InitAdTuning.
    /// </summary>
    AdTuningComponent? LoadAdTuning(int etid)
    {
        var template = GetEntityTemplateById(etid);
        if (template?.Components?.AdTuning is not { } tuning)
        {
            return null;
        }

        InitAdTuning(tuning, template);
        return tuning;
    }
}
