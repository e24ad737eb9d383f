using System.Text.Json;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>
/// The player's messages that no room has handed back yet. Each stays until a message with its unique id arrives,
/// goes out again after every join of its room (the service keeps a unique id once, so a resend cannot double it),
/// and is kept in a file of the player's own, so that a restart of the game loses none. After a few sendings in
/// vain, or when the room refuses it for good, it is marked failed and waits for the player to send it again.
/// </summary>
public sealed class ChatOutbox
{
    public const int MostSendings = 5;

    static readonly Logger _log = Logger.For<ChatOutbox>();

    readonly List<PendingChatMessage> _pending = [];
    readonly string _file;

    ChatOutbox(string file) => _file = file;

    /// <summary>Raised whenever a message is added, handed back, failed or sent again.</summary>
    public event Action? OnChanged;

    public IReadOnlyList<PendingChatMessage> Pending => _pending;

    /// <summary>The outbox of the player kept in the folder; an empty one that keeps nothing when there is no folder.</summary>
    public static ChatOutbox Open(string folder, long playerId)
    {
        var outbox = new ChatOutbox(folder.Length == 0 ? "" : Path.Combine(folder, $"chat-outbox-{playerId}.json"));
        if (outbox._file.Length == 0 || !File.Exists(outbox._file))
        {
            return outbox;
        }

        try
        {
            outbox._pending.AddRange(JsonSerializer.Deserialize(File.ReadAllText(outbox._file), ChatOutboxJsonContext.Default.ListPendingChatMessage) ?? []);
        }
        catch (Exception failure) when (failure is JsonException or IOException)
        {
            _log.Error("Could not read the chat outbox: " + failure.Message);
        }

        return outbox;
    }

    public void Add(PendingChatMessage message)
    {
        _pending.Add(message);
        Changed();
    }

    /// <summary>A room handed the message back: it has arrived.</summary>
    public void Arrived(string uniqueId)
    {
        if (_pending.RemoveAll(message => message.UniqueId == uniqueId) > 0)
        {
            Changed();
        }
    }

    /// <summary>The messages of the room to send again now, each counted; those sent too often turn failed instead.</summary>
    public List<PendingChatMessage> ToSendAgain(string roomId)
    {
        var again = new List<PendingChatMessage>();
        var held = _pending.Where(message => message.Room == roomId && !message.Failed).ToList();
        foreach (var message in held)
        {
            if (message.Sendings >= MostSendings)
            {
                message.Failed = true;
                continue;
            }

            message.Sendings++;
            again.Add(message);
        }

        if (held.Count > 0)
        {
            Changed();
        }

        return again;
    }

    public void Fail(string uniqueId)
    {
        if (Find(uniqueId) is { Failed: false } message)
        {
            message.Failed = true;
            Changed();
        }
    }

    /// <summary>The player asks for a failed message to be tried again; answers it, or none when it is not held.</summary>
    public PendingChatMessage? Retry(string uniqueId)
    {
        if (Find(uniqueId) is not { } message)
        {
            return null;
        }

        (message.Failed, message.Sendings) = (false, 1);
        Changed();
        return message;
    }

    public PendingChatMessage? Find(string uniqueId) => _pending.FirstOrDefault(message => message.UniqueId == uniqueId);

    void Changed()
    {
        if (_file.Length > 0)
        {
            GameFile.WriteAllText(_file, JsonSerializer.Serialize(_pending, ChatOutboxJsonContext.Default.ListPendingChatMessage));
        }

        OnChanged?.Invoke();
    }
}
