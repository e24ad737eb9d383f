using System.Globalization;
using System.Text.Json;
using Tovaline.Files;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Identity;

/// <summary>
/// Keeps the local account state in "__identity.bin" in the data folder, readable by its owner only. A save is
/// written in full to the probe file, flushed, and then written over the identity file the same way, so that a
/// crash leaves the old identity or the new one, never a torn file that would orphan the player's save. The
/// probe stays as a second copy: the device key of the account lives only here, and a lost or damaged identity
/// file would otherwise leave the player's save to an account the game can no longer sign in to. The files are
/// written on a worker, the flushes to disk being the slow part, one save at a time and the newest last.
/// </summary>
public sealed class PersistentDataPathStorageDriver(string persistentDataPath) : IUserAccountStorageDriver
{
    public const string IdentityFileName = "__identity.bin";
    public const string IdentityProbeFileName = "__identity_probe.bin";

    static readonly Logger _log = Logger.For<PersistentDataPathStorageDriver>();

    readonly Lock _files = new();
    long _savesAsked;
    long _savesDone;

    public string IdentityFile { get; } = Path.Combine(persistentDataPath, IdentityFileName);

    public string TestWriteIdentityFile { get; } = Path.Combine(persistentDataPath, IdentityProbeFileName);

    public bool Init() => true;

    public bool DeleteLocalState()
    {
        ClearIdentityFileNow();
        return true;
    }

    /// <summary>Deletes both files; a save still on its way is dropped, so that it cannot bring them back.</summary>
    public void ClearIdentityFileNow()
    {
        lock (_files)
        {
            _savesDone = Interlocked.Read(ref _savesAsked);
            File.Delete(IdentityFile);
            File.Delete(TestWriteIdentityFile);
        }
    }

    /// <summary>
    /// A file that cannot be read at all fails the load, as starting a new account would lose the player. A file
    /// that is missing, or reads but does not parse, gives way to a complete second copy; without one, a file that
    /// does not parse is set aside, not deleted, before the caller makes a new account.
    /// </summary>
    public Task<LocalUserAccountState?> LoadUserAccount()
    {
        lock (_files)
        {
            return Task.FromResult(Load());
        }
    }

    LocalUserAccountState? Load()
    {
        // Anything at the path that is not a readable file fails below, like any other read error.
        if (!Path.Exists(IdentityFile))
        {
            var recovered = TryPromoteProbe();
            if (recovered is null)
            {
                _log.Error("No identity file existed");
            }

            return recovered;
        }

        var text = File.ReadAllText(IdentityFile);
        if (TryParse(text, out var state, out var error))
        {
            return state;
        }

        _log.Error("Failed to parse identity file " + error);
        var fromProbe = TryPromoteProbe();
        if (fromProbe is null)
        {
            SetAside();
        }

        return fromProbe;
    }

    /// <summary>Takes the state as it is now and completes once both files hold it, or a newer state.</summary>
    public Task<bool> SaveUserAccount(LocalUserAccountState state)
    {
        var text = state.Serialize();
        var number = Interlocked.Increment(ref _savesAsked);
        return Task.Run(() =>
        {
            lock (_files)
            {
                if (number <= _savesDone)
                {
                    return true;
                }

                WriteBoth(text);
                _savesDone = number;
                return true;
            }
        });
    }

    void WriteBoth(string text)
    {
        Write(TestWriteIdentityFile, text);
        var length = GameFile.FileLength(TestWriteIdentityFile);
        if (length <= 0)
        {
            _log.Error("Failed to write enough bytes when saving a player's identity - " + length.ToString(CultureInfo.InvariantCulture));
            throw new IOException("DISK FULL");
        }

        Write(IdentityFile, text);
    }

    static void Write(string path, string text)
    {
        if (GameFile.DefaultWriteBehaviour is WriteBehaviour.Normal or WriteBehaviour.Unknown)
        {
            GameFile.Guard(path, () => AtomicFile.WriteAllText(path, text, ownerOnly: true));
        }
        else
        {
            GameFile.WriteAllText(path, text);
        }
    }

    LocalUserAccountState? TryPromoteProbe()
    {
        if (!GameFile.ExistsWithLength(TestWriteIdentityFile) || File.ReadAllText(TestWriteIdentityFile) is not { } text
            || !TryParse(text, out var state, out _))
        {
            return null;
        }

        _log.Info("The identity was taken from its second copy");
        Write(IdentityFile, text);
        return state;
    }

    void SetAside()
    {
        var aside = IdentityFile + ".unreadable-" + Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        File.Move(IdentityFile, aside);
    }

    static bool TryParse(string text, out LocalUserAccountState? state, out string error)
    {
        try
        {
            var json = Json.Deserialize(text) as IDictionary<string, object?> ?? throw new InvalidDataException("The identity file is not a JSON object");
            state = LocalUserAccountState.Parse(json);
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            state = null;
            error = e.Message;
            return false;
        }
    }
}
