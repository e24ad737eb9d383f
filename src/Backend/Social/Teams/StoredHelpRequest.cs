namespace Tovaline.Backend.Social.Teams;

/// <summary>A help request with its signed payloads and the team mates who answered it.</summary>
sealed class StoredHelpRequest
{
    public string UniqueId { get; set; } = "";

    public string Type { get; set; } = "";

    public long PostedOn { get; set; }

    public long ExpiresOn { get; set; }

    public int ClickerMax { get; set; }

    public string ClickerPayload { get; set; } = "";

    public string ReceiverPayload { get; set; } = "";

    public string GameData { get; set; } = "";

    public List<StoredClicker> Clickers { get; set; } = [];

    /// <summary>Open to further help: neither expired nor full.</summary>
    public bool IsOpen(long now) => now < ExpiresOn && Clickers.Count < ClickerMax;
}
