using Tovaline.Game.Storage;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;

namespace Tovaline.Soak.Tests.Kills;

/// <summary>
/// Reads the local save of a game that runs in another process whenever it changes. A save is written beside the
/// file and renamed over it, so whatever the file holds is a completed save: the newest one read is the least the
/// next start may load.
/// </summary>
public sealed class SaveWatcher(string dataDir) : IDisposable
{
    readonly CryptUtil _crypt = new(BuildSettings.Current.NextTurnSessionId, BuildSettings.Current.SaveCipherSalt);
    DateTime _lastWrite;

    /// <summary>The newest completed save read so far; none before the first.</summary>
    public Player? Last { get; private set; }

    /// <summary>Whether a save is being written at this moment: its temporary file lies beside the save.</summary>
    public bool Saving => SaveFolder() is { } folder && Directory.EnumerateFiles(folder, "*.tmp").Any();

    /// <summary>Reads the save again when it has changed.</summary>
    public void Look()
    {
        if (SaveFolder() is not { } folder)
        {
            return;
        }
        foreach (var file in Directory.GetFiles(folder, "*.bytes"))
        {
            try
            {
                var written = File.GetLastWriteTimeUtc(file);
                if (written == _lastWrite && Last is not null)
                {
                    continue;
                }
                var state = SaveState.Parser.ParseFrom(File.ReadAllBytes(file));
                var player = Player.Parser.ParseJson(_crypt.Decrypt(state.PayLoad.ToByteArray()));
                if (Last is null || player.Id != Last.Id || player.SaveVersion >= Last.SaveVersion)
                {
                    Last = player;
                }
                _lastWrite = written;
            }
            catch (IOException)
            {
                // Renamed away under us: the next look reads the new one.
            }
        }
    }

    /// <summary>Counts what the player has bought: every completed purchase raises it.</summary>
    public static long Purchases(Player player) => player.LifetimeSpendCents;

    public void Dispose() => _crypt.Dispose();

    string? SaveFolder() =>
        Directory.GetDirectories(dataDir, "SaveData-*").FirstOrDefault();
}
