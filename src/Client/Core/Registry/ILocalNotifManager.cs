namespace Tovaline.Client.Core.Registry;

/// <summary>What the registry and the core know of the local notifications.</summary>
public interface ILocalNotifManager
{
    /// <summary>Reschedules every local notification.</summary>
    void DoFullSchedule();
}
