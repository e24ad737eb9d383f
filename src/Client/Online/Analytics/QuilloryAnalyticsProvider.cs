/*
 * Collects analytics events through the Log and Count methods and turns them into JSON posts.
 * Update and OnPause both go through PumpQueue, which decides whether a batch is due; FlushQueue
 * then stamps the time, BuildBatch drains the queues into a body, and Send posts it without
 * waiting. Batches need both session tokens and an enabled configuration section, so SetTokens and
 * LoadInstrumentationConfiguration must have run before anything queued can leave. LogAdImpression
 * bypasses the queues and that gate.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Core.Http;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// The makers' own analytics back end: keeps what happens in memory and sends it as one StatsBatch body to
/// "/Analytics", at once for installs, daily actives, ads and purchases, at the latest a minute after the last
/// batch for counts, and on every pause. It stays off until its "Quillory" section switches it on.
/// </summary>
public sealed class QuilloryAnalyticsProvider(Func<HttpRequestManager?>? requests = null) : IAnalyticsProvider
{
    public const string ServicePath = "/Analytics";
    /// <summary>
    /// In seconds, compared with the realtime clock; the wait must exceed it, so exactly 60 seconds
    /// is not yet due.
    /// </summary>
    public const float FlushRate = 60.0f;
    public const int MaxQueueSize = 200;
    /// <summary>
    /// This many waiting counts make a batch due before the minute is up. It must stay below
    /// MaxQueueSize, or the count limit could never trigger.
    /// </summary>
    public const int FlushQueueSize = 50;

    /// <summary>Paid and unpaid ad reports kept at most while the provider cannot send.</summary>
    public const int MaxAdImpressions = 200;

    /// <summary>
    /// The default looks the client up at each send rather than at construction, so the provider
    /// can be created before a client is registered.
    /// </summary>
    readonly Func<HttpRequestManager?> _requests = requests ?? (() => ServiceLocator.Requests);

    /// <summary>The hub this provider was registered with.</summary>
    public IAnalyticsHub? ContainingManager { get; private set; }

    public string UserAccountToken { get; private set; } = "";
    public string GameAccountToken { get; private set; } = "";
    public bool PendingDAU { get; private set; }
    public bool PendingInstall { get; private set; }
    public BoundedQueue<AdImpressionRequest> AdImpressions { get; } = new(MaxAdImpressions);
    public BoundedQueue<CountRequest> Counters { get; } = new(MaxQueueSize);
    /// <summary>
    /// A plain list without a bound, unlike the two queues above; LogRevenue adds to it only while
    /// the provider is enabled.
    /// </summary>
    public List<IAPStatRequest> IAPs { get; } = [];
    public List<SubscriptionStatRequest> Subs { get; } = [];
    public float LastFlushTime { get; private set; }
    public bool Enabled { get; private set; }
    public bool ShouldLogCounters { get; private set; }
    public bool ShouldLogDAU { get; private set; } = true;
    public bool ShouldLogInstalls { get; private set; } = true;
    public bool ShouldLogAdImpressions { get; private set; } = true;

    public static string ServiceUrl => ServiceEndpoints.Url(ServicePath);

    public void Init(IAnalyticsHub manager)
    {
        // Drops pending events but keeps the tokens, Enabled and the ShouldLog switches. Stamping
        // the time below makes the first minute for counts run from here.
        PendingDAU = PendingInstall = false;
        AdImpressions.Clear();
        Counters.Clear();
        IAPs.Clear();
        Subs.Clear();
        ContainingManager = manager;
        LastFlushTime = Clock.RealtimeSinceStartup;
    }

    /// <summary>
    /// Queued whether or not the provider is enabled, so counts made before the configuration
    /// arrives can still be sent. The value is fixed at 0; LogValue is the counterpart that carries
    /// one.
    /// </summary>
    public void Count(string action, string kingdom, string phylum, string clazz, string order, string family, float sampleRate) =>
        Counters.Add(new CountRequest(action, kingdom, phylum, clazz, order, family, sampleRate, 0));

    public void LogValue(string action, string kingdom, float val) =>
        Counters.Add(new CountRequest(action, kingdom, null, null, null, null, 0, val));

    public void SetUserId(long id)
    {
    }

    public void SetAttribution(
        string adgroup, string adid, string campaign, string creative, string network, string clickLabel,
        string trackerName, string trackerToken)
    {
    }

    /// <summary>The price in whole pennies; counted in decimal so that 19.99 is 1999 and not one penny short.</summary>
    public void LogRevenue(string productId, double amount, int quantity)
    {
        // Purchases reported while the provider is off are not kept for later.
        if (Enabled)
        {
            // The cast to decimal rounds away the binary noise of the double, and truncation then
            // drops any fraction of a penny: 4.999 becomes 499. A NaN, or a result too large for
            // an int, throws OverflowException.
            IAPs.Add(new IAPStatRequest(productId, (int)decimal.Truncate((decimal)amount * 100)));
        }
    }

    public void LoadInstrumentationConfiguration(IDictionary<string, object?> analyticsInstrumentation, IAnalyticsSampler implSampler)
    {
        if (analyticsInstrumentation.SafeGetDict("Quillory", null) is not { } section)
        {
            // Without a section only Enabled changes; the ShouldLog switches and the sampler keep
            // their earlier settings.
            Enabled = false;
            return;
        }

        Enabled = section.SafeGetBool("Enabled", false);
        // Counts are opt-in, while the three switches below default to on when their key is
        // missing.
        ShouldLogCounters = section.SafeGetBool("ShouldLogCounters", false);
        ShouldLogAdImpressions = section.SafeGetBool("ShouldLogAdImpressions", true);
        ShouldLogInstalls = section.SafeGetBool("ShouldLogInstalls", true);
        ShouldLogDAU = section.SafeGetBool("ShouldLogDAU", true);
        implSampler.LoadInstrumentConfiguration(section);
    }

    /// <summary>Posted on its own at once, whether or not the provider is on.</summary>
    public void LogAdImpression(
        string source, string adUnitId, string adNetworkName, string country, string adNetworkPlacement,
        string placement, string creativeIdentifier, double revenue, string segmentName)
    {
        // The header takes the tokens as they are now, so they are empty strings if SetTokens has
        // not run. The queues and LastFlushTime stay untouched.
        var body = Header();
        body["AdUnit"] = adUnitId;
        body["AdNetwork"] = adNetworkName;
        body["Country"] = country;
        body["Placement"] = placement;
        body["Revenue"] = (float)revenue;
        body["Segment"] = segmentName;
        body["Source"] = source;
        body["AdNetworkPlacement"] = adNetworkPlacement;
        body["CreativeIdentifier"] = creativeIdentifier;
        Send(body, "AdImpressionMax");
    }

    public void SetTokens(string userAccountToken, string gameAccountToken) =>
        (UserAccountToken, GameAccountToken) = (userAccountToken, gameAccountToken);

    public void LogRewardedVideo(string source) => AdImpressions.Add(new AdImpressionRequest("rv", source));

    public void LogInterstitial(string source) => AdImpressions.Add(new AdImpressionRequest("interstitial", source));

    public void LogAdBar(string source) => AdImpressions.Add(new AdImpressionRequest("adbar", source));

    public void Update() => PumpQueue(false);

    public void OnPause() => PumpQueue(true);

    public void OnResume()
    {
    }

    /// <summary>
    /// A flag, not a tally: several calls before the next batch yield one DAU entry. LogInstall
    /// works the same way.
    /// </summary>
    public void LogDAU() => PendingDAU = true;

    public void LogInstall() => PendingInstall = true;

    public void LogSubscriptionBegin(string productId, int msrpPennies, int durationDays, int freeDays)
    {
        if (Enabled)
        {
            // The record takes free days before duration, the reverse of this method's parameters.
            // Both are ints, so the compiler would not catch a swap: a call with duration 30 and
            // free days 7 must give FreeDays 7 and DurationDays 30.
            Subs.Add(new SubscriptionStatRequest(productId, msrpPennies, freeDays, durationDays));
        }
    }

    public void PumpQueue(bool force)
    {
        // Returning here leaves the queues intact, so events wait until the tokens and the
        // configuration are present.
        if (string.IsNullOrEmpty(GameAccountToken) || string.IsNullOrEmpty(UserAccountToken) || !Enabled)
        {
            return;
        }

        // Each switch is tested with its event because BuildBatch leaves switched-off events
        // pending; without the test, a pending DAU with ShouldLogDAU off would trigger a post on
        // every Update. A forced pump flushes even when nothing is waiting, sending the header
        // alone.
        var urgent = force
            || (PendingInstall && ShouldLogInstalls)
            || (PendingDAU && ShouldLogDAU)
            || (AdImpressions.Count > 0 && ShouldLogAdImpressions)
            || IAPs.Count > 0
            || Subs.Count > 0;
        if (urgent)
        {
            FlushQueue();
            return;
        }

        // Either limit suffices: 50 counts after 10 seconds are due, and so are 3 counts after 61
        // seconds, but 3 counts after 30 seconds wait.
        var countsDue = Counters.Count >= FlushQueueSize || Clock.RealtimeSinceStartup - LastFlushTime > FlushRate;
        if (Counters.Count > 0 && countsDue && ShouldLogCounters)
        {
            FlushQueue();
        }
    }

    public void FlushQueue()
    {
        // Urgent batches restart the minute too, since they also carry the waiting counts when
        // ShouldLogCounters is on.
        LastFlushTime = Clock.RealtimeSinceStartup;
        Send(BuildBatch(), "StatsBatch");
    }

    /// <summary>The StatsBatch body; whatever goes into it leaves its queue.</summary>
    public JsonObject BuildBatch()
    {
        var body = Header();
        if (PendingDAU && ShouldLogDAU)
        {
            // The presence of the key is the message; the object has no content. Clearing the flag
            // keeps the event out of the next batch.
            body["DAU"] = new JsonObject();
            PendingDAU = false;
        }

        if (PendingInstall && ShouldLogInstalls)
        {
            body["Install"] = new JsonObject();
            PendingInstall = false;
        }

        if (AdImpressions.Count > 0 && ShouldLogAdImpressions)
        {
            body["AdImpressions"] = Array(AdImpressions.TakeAll(), a => new JsonObject { ["AdType"] = a.AdType, ["Source"] = a.Source });
        }

        if (Counters.Count > 0 && ShouldLogCounters)
        {
            body["Counts"] = Array(Counters.TakeAll(), c => new JsonObject
            {
                ["Counter"] = c.Counter,
                ["Kingdom"] = c.Kingdom,
                ["Phylum"] = c.Phylum,
                ["Clazz"] = c.Clazz,
                ["Order"] = c.Order,
                ["Family"] = c.Family,
                ["SampleRate"] = c.SampleRate,
                ["Value"] = c.Value,
            });
        }

        if (IAPs.Count > 0)
        {
            body["IAPLogs"] = Array(IAPs, i => new JsonObject { ["Package"] = i.PackageName, ["MSRPPennies"] = i.MSRPPennies });
            // Array has already copied the items into JSON nodes, so emptying the list does not
            // affect the body.
            IAPs.Clear();
        }

        if (Subs.Count > 0)
        {
            body["SubscriptionLogs"] = Array(Subs, s => new JsonObject
            {
                ["Package"] = s.PackageName,
                ["MSRPPennies"] = s.MSRPPennies,
                ["FreeDays"] = s.FreeDays,
                ["DurationDays"] = s.DurationDays,
            });
            Subs.Clear();
        }

        return body;
    }

    JsonObject Header()
    {
        var environment = Environment.Current;
        // Built anew for each body, because callers add their own keys to it. A missing
        // environment or version gives empty strings rather than nulls.
        return new JsonObject
        {
            ["GameSessionToken"] = GameAccountToken,
            ["UserSessionToken"] = UserAccountToken,
            ["AppId"] = GameConstants.AppId,
            ["DeviceId"] = environment?.DeviceId ?? "",
            ["Platform"] = environment?.Platform ?? "",
            ["AppVersion"] = environment?.AppVersion?.ToVersionString() ?? "",
        };
    }

    /// <summary>
    /// The spread runs the query at once, which lets BuildBatch clear its source lists right
    /// afterwards.
    /// </summary>
    static JsonArray Array<T>(IEnumerable<T> items, Func<T, JsonObject> map) => [.. items.Select(i => (JsonNode)map(i))];

    void Send(JsonObject body, string action)
    {
        // Without a client the body is not posted. With one, the call returns before the answer
        // arrives, so callers learn nothing of the outcome.
        if (_requests() is { } http)
        {
            http.Post(ServiceUrl, body.ToJsonString(), new Dictionary<string, string> { ["Action"] = action }, cacheBust: true, retry: true)
                .WrapErrors();
        }
    }
}
