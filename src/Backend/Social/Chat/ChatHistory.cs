using System.Text.Json.Nodes;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// The rooms' kept messages. Posts are written by one writer on one connection, as many as are waiting in each
/// transaction, so that a busy room costs one commit for many messages and no socket's receive loop holds a thread
/// while the disk catches up. A message is stored once by its room and unique id.
/// </summary>
sealed class ChatHistory
{
    const int MostInOneCommit = 500;

    readonly BackendDatabase _database;
    readonly Channel<Post> _posts = Channel.CreateUnbounded<Post>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task _writing;

    public ChatHistory(BackendDatabase database)
    {
        _database = database;
        _writing = Task.Run(Write);
    }

    /// <summary>
    /// Keeps the message; answers none once it is stored, or the text of the copy stored before under its id.
    /// </summary>
    public Task<string?> Store(string roomId, string uniqueId, JsonObject message)
    {
        var post = new Post(roomId, uniqueId, message.ToJsonString(), new(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_posts.Writer.TryWrite(post))
        {
            post.Stored.SetException(new ObjectDisposedException(nameof(ChatHistory)));
        }

        return post.Stored.Task;
    }

    /// <summary>The last messages of the room, oldest first.</summary>
    public List<JsonNode> Recent(string roomId, int count)
    {
        using var connection = _database.Connect();
        using var command = connection.Command(
            "SELECT message FROM (SELECT id, message FROM social_chat_messages WHERE room_id = $room ORDER BY id DESC LIMIT $count) ORDER BY id",
            ("$room", roomId), ("$count", count));
        using var row = command.ExecuteReader();
        var messages = new List<JsonNode>();
        while (row.Read())
        {
            messages.Add(JsonNode.Parse(row.GetString(0))!);
        }

        return messages;
    }

    /// <summary>Writes what is still waiting and lets go of the connection.</summary>
    public void Stop()
    {
        _posts.Writer.TryComplete();
        _writing.GetAwaiter().GetResult();
    }

    async Task Write()
    {
        using var connection = _database.Connect();
        var batch = new List<Post>(MostInOneCommit);
        while (await _posts.Reader.WaitToReadAsync())
        {
            while (batch.Count < MostInOneCommit && _posts.Reader.TryRead(out var post))
            {
                batch.Add(post);
            }

            try
            {
                List<string?> answers;
                using (await _database.Turns.Take())
                {
                    answers = WriteAll(connection, batch);
                }

                for (var i = 0; i < batch.Count; i++)
                {
                    batch[i].Stored.SetResult(answers[i]);
                }
            }
            catch (SqliteException failure)
            {
                foreach (var post in batch)
                {
                    post.Stored.SetException(failure);
                }
            }

            batch.Clear();
        }
    }

    static List<string?> WriteAll(SqliteConnection connection, List<Post> batch)
    {
        var answers = new List<string?>(batch.Count);
        using var transaction = connection.BeginTransaction();
        foreach (var post in batch)
        {
            var fresh = connection.Execute(
                "INSERT OR IGNORE INTO social_chat_messages (room_id, unique_id, message) VALUES ($room, $id, $message)",
                ("$room", post.RoomId), ("$id", post.UniqueId), ("$message", post.Message)) == 1;
            answers.Add(fresh ? null : connection.Scalar(
                "SELECT message FROM social_chat_messages WHERE room_id = $room AND unique_id = $id",
                ("$room", post.RoomId), ("$id", post.UniqueId)) as string);
        }

        transaction.Commit();
        return answers;
    }

    sealed record Post(string RoomId, string UniqueId, string Message, TaskCompletionSource<string?> Stored);
}
