using System.Globalization;
using Google.Protobuf.WellKnownTypes;

namespace Tovaline.Game;

// Named counters, flags, timestamps, daily behaviour counters and lifetime history of the player.
public sealed partial class Player
{
    const string UXScriptPrefix = "UXScript_";

    public int GetCounterValue(string counterName, int def) => Counters.TryGetValue(counterName, out var value) ? value : def;

    public int IncrementCounter(string counterName, int amount)
    {
        var value = GetCounterValue(counterName, 0) + amount;
        Counters[counterName] = value;
        return value;
    }

    public int DecrementCounter(string counterName, int amount) => IncrementCounter(counterName, -amount);

    public void SetCounter(string counterName, int amount) => Counters[counterName] = amount;

    public void RemoveCounter(string counterName) => Counters.Remove(counterName);

    public int GetFlag(string name, int defaultValue) => Flags.TryGetValue(name, out var value) ? value : defaultValue;

    /// <summary>When the flag exists, whether its value is above the check value; otherwise the default.</summary>
    public bool CheckFlag(string name, bool defaultValue, int checkVal) =>
        Flags.TryGetValue(name, out var value) ? value > checkVal : defaultValue;

    public bool IsUXScriptComplete(int entityTemplateId) => CheckFlag(UXScriptKey(entityTemplateId), false, 0);

    public bool IsUXScriptComplete(EntityTemplate et) => IsUXScriptComplete(et.EntityTemplateId);

    public void MarkUXScriptComplete(EntityTemplate et) => Flags[UXScriptKey(et.EntityTemplateId)] = 1;

    /// <summary>Stores a UTC time under the key.</summary>
    public void SetTimestamp(string id, DateTime value) => Timestamps[id] = Timestamp.FromDateTime(value);

    public DateTime GetTimestamp(string id, DateTime def) => Timestamps.TryGetValue(id, out var value) ? value.ToDateTime() : def;

    /// <summary>
    /// Counts a behaviour of the day; true only for the call that first reaches the target that day, which the
    /// caller then reports.
    /// </summary>
    public bool TrackAnalyticsBehaviour(string counterName, int incAmount, int targetAmount)
    {
        var old = DailyAnalyticsCounters.TryGetValue(counterName, out var value) ? value : 0;
        var now = old + incAmount;
        DailyAnalyticsCounters[counterName] = now;
        return old < targetAmount && now >= targetAmount;
    }

    /// <summary>A named lifetime total for requirements.</summary>
    public int GetHistoryValue(string name)
    {
        if (PlayerHistory is not { } history)
        {
            return 0;
        }

        switch (name)
        {
            case "BonusWords":
                return history.TotalBonusWordsFound;
            case "AdsSeen":
                return history.ForcedInterstitialsSeen;
            default:
                _log.Error("Unknown history value " + name);
                return 0;
        }
    }

    public bool IsTaskComplete(int taskEtid) => CompletedTasks.Contains(taskEtid);

    public AdLadderState? GetAdLadderState(int entityTemplateId) => AdLadders.TryGetValue(entityTemplateId, out var state) ? state : null;

    static string UXScriptKey(int id) => UXScriptPrefix + id.ToString(CultureInfo.InvariantCulture);
}
