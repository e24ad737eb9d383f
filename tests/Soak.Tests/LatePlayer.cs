using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Tovaline.ContentTool.Playthrough;
using Tovaline.Game.Storage;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Testing;

namespace Tovaline.Soak.Tests;

/// <summary>
/// A saved player at the end of the chapter, on a data folder of its own: the rules play the chapter through,
/// and the result is saved as the account's local copy, newer than the one its first start made.
/// </summary>
public static class LatePlayer
{
    static readonly Lazy<Task<byte[]>> _played = new(Play);

    /// <summary>Makes a data folder whose player is far into the chapter, and answers the options to start on it.</summary>
    public static async Task<GameDriverOptions> Prepare(string dataDir)
    {
        var late = Player.Parser.ParseFrom(await _played.Value);
        var options = new GameDriverOptions(DataDir: dataDir);
        long id;
        DateTime now;
        await using (var first = await GameDriver.Start(options))
        {
            await first.InTown();
            id = first.Player.Id;
            now = first.Host.Clock.UtcNow;
        }
        var saves = Directory.GetFiles(dataDir, $"{id}.bytes", SearchOption.AllDirectories).Single();
        var written = SaveState.Parser.ParseFrom(File.ReadAllBytes(saves));
        late.Id = id;
        using var crypt = new CryptUtil(BuildSettings.Current.NextTurnSessionId, BuildSettings.Current.SaveCipherSalt);
        var state = new SaveState
        {
            ApplicationVersion = written.ApplicationVersion,
            LastModified = Timestamp.FromDateTime(written.LastModified.ToDateTime().AddMinutes(1)),
            PayLoad = ByteString.CopyFrom(crypt.Encrypt(JsonFormatter.Default.Format(late))),
        };
        File.WriteAllBytes(saves, state.ToByteArray());
        return options with { StartUtc = now.AddMinutes(2) };
    }

    static async Task<byte[]> Play()
    {
        var content = await ChapterPlaythrough.LoadContent(MergeContentLibrary.RepositoryRoot());
        using var game = new PlaythroughGame(content, 3);
        new ChapterBot(game).Play(3);
        var bytes = game.Player.ToByteArray();
        StaticState.ResetAll();
        return bytes;
    }
}
