namespace Tovaline.Client.Online.Analytics;

/// <summary>One queued count or value event; a value event leaves the four lower levels absent.</summary>
public sealed record CountRequest(
    string? Counter, string? Kingdom, string? Phylum, string? Clazz, string? Order, string? Family, float SampleRate, float Value);
