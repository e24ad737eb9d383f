namespace Tovaline.Client.Online.Analytics;

/// <summary>One crash report on its way out: who the player is and what else is known of the moment.</summary>
public sealed class CrashReport
{
    public string? UserId { get; private set; }

    public string? UserEmail { get; private set; }

    public string? UserName { get; private set; }

    /// <summary>Extra facts by name, in the order they were added.</summary>
    public OrderedDictionary<string, string> Metadata { get; } = [];

    public void SetUser(string id, string email, string name) => (UserId, UserEmail, UserName) = (id, email, name);

    public void AddMetadata(string key, string value) => Metadata[key] = value;
}
