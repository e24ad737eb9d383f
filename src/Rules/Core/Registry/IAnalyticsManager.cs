namespace Tovaline.Rules.Core.Registry;

/// <summary>What the registry and the core know of the analytics hub.</summary>
public interface IAnalyticsManager
{
    void Update();

    void OnResume();

    void OnPause();

    /// <summary>Counts one event by its six taxonomy levels, the empty text where a level is not used.</summary>
    void Count(string counter, string kingdom, string phylum, string clazz, string order, string family);

    void LogValue(string counter, string kingdom, float value);
}
