namespace Tovaline.Rules.Core;

/// <summary>Counts analytics events through the registry's analytics hub; nothing while none is registered.</summary>
public static class Stats
{
    public static void Count(string counter, string kingdom = "", string phylum = "", string clazz = "", string order = "", string family = "") =>
        ServiceLocator.Analytics?.Count(counter, kingdom, phylum, clazz, order, family);
}
