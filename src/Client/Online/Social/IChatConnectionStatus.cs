namespace Tovaline.Client.Online.Social;

/// <summary>What the settings' debug section shows of the chat connection: its state, the players online and its last ping.</summary>
public interface IChatConnectionStatus
{
    string SocketStatus { get; }

    int LastCCUCount { get; }

    TimeSpan? LastLatencyReading { get; }
}
