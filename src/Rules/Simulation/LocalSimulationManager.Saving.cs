/*
 * Loads the player at start and keeps its copies on disk and in the cloud. Init reads and decodes
 * both, picks one and brings it up, or creates a player when neither exists. Once the player is
 * marked dirty, SaveBackIfNecessary writes the local file and, at longer intervals, starts an
 * upload. An upload sends the bytes that the last local save enciphered, so SavePlayerBlobToDisk
 * must run before DoRemoteSaveBack. The dirty and force flags and the two save times, shared by
 * these methods, decide when each write is due.
 */
using System.Globalization;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Game.Storage;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Simulation;

// Loading the player at start, and saving it to the enciphered local file and to cloud storage.
public sealed partial class LocalSimulationManager
{
    const float SaveFrequencySeconds = 10.0f;
    const float RemoteSaveFrequencySeconds = 300.0f;

    long _playerId;
    ISaveStateManager? _saveStateManager;
    string? _dataPath;
    string? _activePlayerPath;
    bool _isSavingRemotely;
    /// <summary>
    /// Set when an upload is asked for during another; the running loop in DoRemoteSaveBack clears
    /// it and goes round once more.
    /// </summary>
    bool _remoteSavePending;
    bool _hasArchived;
    bool _isDirty = true;
    bool _forceSave;
    /// <summary>
    /// The lowest float makes the time since the last save huge, so the first save is due at once.
    /// </summary>
    float _lastSave = float.MinValue;
    float _lastRemoteSave = float.MinValue;
    /// <summary>
    /// The enciphered player from the latest SavePlayerBlobToDisk; uploads send this array and do
    /// not serialize the player again.
    /// </summary>
    byte[] _lastPlayerBytes = [];
    string _applicationVersion = "";

    public CryptUtil? Crypt { get; private set; }

    /// <summary>The save folder, named after the save version.</summary>
    public string DataPath =>
        _dataPath ??= Path.Combine(persistentDataPath, "SaveData-" + GameConstants.GameDataVersion.ToString(CultureInfo.InvariantCulture));

    public string ActivePlayerPath => _activePlayerPath ??= Path.Combine(DataPath, "active_player.txt");

    string LocalSavePath => Path.Combine(DataPath, _playerId.ToString(CultureInfo.InvariantCulture) + ".bytes");

    /// <summary>
    /// Reads both saves and takes the usable one that is newest, or creates a player when there is none at all. A
    /// copy that does not parse is set aside and the other one used; with a copy and none usable it fails and
    /// writes nothing.
    /// </summary>
    public async Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager)
    {
        Crypt?.Dispose();
        Crypt = new CryptUtil(BuildSettings.Current.NextTurnSessionId, BuildSettings.Current.SaveCipherSalt);
        _activePlayer = null;
        _saveStateManager = saveStateManager;
        _applicationVersion = applicationVersion;
        _playerId = gameAccountId;
        var result = new SimulationInitializationResult();
        if (!BeginSession())
        {
            result.ErrorMessage = "Failed to find command binding site";
            return result;
        }

        var local = LoadLocalData();
        // A file that exists but cannot be read ends the start; treating it as absent could lead
        // to a new player being written over it.
        if (local.EncounteredError)
        {
            result.ErrorMessage = "Failed to parse local player data";
            return result;
        }

        var remote = await LoadRemoteData();
        if (remote.EncounteredError)
        {
            _log.Error("Failed to fetch remote data");
            result.ErrorMessage = "Failed to fetch remote player data";
            return result;
        }

        var localCopy = Decode(local, 'l');
        var remoteCopy = Decode(remote, 'r');
        if (!localCopy.Exists && !remoteCopy.Exists)
        {
            return CreateNewPlayer(result);
        }

        var chosen = Choose(localCopy, remoteCopy);
        if (chosen is null)
        {
            return FailUnusable(result, localCopy, remoteCopy);
        }

        // A cloud copy written by a newer application version is not brought up: with version
        // 1.2.0 running and 1.3.0 in the save, Init asks for an upgrade before anything is
        // written. A local copy is not checked.
        if (chosen.Origin == 'r' && !ApplicationVersion.Parse(applicationVersion).IsAtleast(ApplicationVersion.Parse(chosen.State!.ApplicationVersion)))
        {
            result.UpgradeRequired = true;
            return result;
        }

        var player = chosen.Player!;
        // Checked before the writes below, whose file name comes from the player's id, not from
        // the account id.
        if (player.Id != gameAccountId)
        {
            _log.Error("Id mismatch on disk");
            result.ErrorMessage = "Id Mismatch \"" + gameAccountId.ToString(CultureInfo.InvariantCulture) + "\" " + chosen.Origin + ":\""
                + player.Id.ToString(CultureInfo.InvariantCulture) + "\"";
            return result;
        }

        // Only the cloud copy can have been chosen here. The damaged file is moved away before the
        // save below, which writes to the same path; an older .corrupt file is replaced.
        if (localCopy.Exists && localCopy.Player is null)
        {
            File.Move(LocalSavePath, LocalSavePath + ".corrupt", overwrite: true);
        }

        _log.Info("Successfully loaded player " + player.Id);
        BringUp(player);
        result.PlayerState = player;
        // This also fills the bytes that the upload on the next line sends; the upload is not
        // awaited.
        SavePlayerBlobToDisk();
        DoRemoteSaveBack().WrapErrors();
        result.Successful = true;
        return result;
    }

    /// <summary>
    /// Replaces the player with a new one; false when the new player could not be saved. A player that cannot be
    /// made (the content is not up yet) fails the task rather than the caller, who may not wait for it.
    /// </summary>
    public Task<bool> Reset()
    {
        Player player;
        try
        {
            player = Player.Create(GameClock.Now, GameState.GameAccountId);
            BringUp(player);
        }
        catch (Exception e)
        {
            // As an awaited method would: the failure travels in the task.
            return Task.FromException<bool>(e);
        }

        // The pointer is written only after the player's file, so it does not name a player that
        // failed to save.
        if (!SavePlayerBlobToDisk() || !SavePlayerPointer(player))
        {
            return Task.FromResult(false);
        }

        _log.Info("Created a new player a new player id " + player.Id);
        DoRemoteSaveBack().WrapErrors();
        return Task.FromResult(true);
    }

    /// <summary>Saves the local file at once when the player changed; no cloud save.</summary>
    public void Suspend()
    {
        _log.Info("Application is pausing or quitting, forcing save back " + (_isDirty ? "True" : "False"));
        if (_isDirty && !_isPanicked && PersistenceEnabled)
        {
            DoSaveBack();
        }
    }

    /// <summary>
    /// Writes the player now, as an urgent command would, for a change made outside a command (a store's record of a
    /// subscription); during a batch the save follows the batch.
    /// </summary>
    public void SaveNow()
    {
        _isDirty = true;
        _forceSave = true;
        // If a batch is running this returns without saving, but both flags stay set for the next
        // call.
        SaveBackIfNecessary();
    }

    public bool IsSaveStateStale() => Clock.RealtimeSinceStartup - _lastSave >= SaveFrequencySeconds;

    public bool IsSaveStateRemoteStale() => Clock.RealtimeSinceStartup - _lastRemoteSave >= RemoteSaveFrequencySeconds;

    /// <summary>At the end of an update pass: the local save every 10 s while dirty, the cloud copy with it every 300 s.</summary>
    public void SaveBackIfNecessary()
    {
        if (!PersistenceEnabled || !_isDirty || _isExecutingCommandBatch)
        {
            return;
        }

        // Read now, because a successful DoSaveBack clears the flag and the cloud decision below
        // still needs it.
        var forced = _forceSave;
        // After a save at 100 s, for example, a change at 104 s waits until 110 s unless forced.
        if (Clock.RealtimeSinceStartup - _lastSave < SaveFrequencySeconds && !forced)
        {
            return;
        }

        DoSaveBack();
        if (forced || Clock.RealtimeSinceStartup - _lastRemoteSave >= RemoteSaveFrequencySeconds)
        {
            // A routine save skips the cloud while an upload runs; a forced one calls anyway,
            // which queues a follow-up with the newest bytes.
            if (!_isSavingRemotely || forced)
            {
                DoRemoteSaveBack().WrapErrors();
            }
        }
    }

    public void DoSaveBack()
    {
        try
        {
            // On failure the flags and the time stay as they were, so the player still counts as
            // unsaved.
            if (SavePlayerBlobToDisk())
            {
                _isDirty = false;
                _forceSave = false;
                _lastSave = Clock.RealtimeSinceStartup;
                _log.Info("Saved back player blob at version " + _activePlayer!.SaveVersion);
            }
        }
        catch (Exception e)
        {
            _log.Error("Caught exception during save back " + e);
            PanicOnSaveFailure("Save back failure ", e);
        }
    }

    /// <summary>Writes the whole player to its local file; false, with a panic, when that failed.</summary>
    public bool SavePlayerBlobToDisk()
    {
        if (_activePlayer is not { } player)
        {
            return false;
        }

        // Raised before serializing, so the payload carries it and Choose can break a tie in time
        // by it; a failed write does not lower it again.
        player.SaveVersion += 1;
        try
        {
            var now = GameClock.Now;
            player.LastSaveDate = Timestamp.FromDateTime(now);
            _lastPlayerBytes = Crypt!.Encrypt(JsonFormatter.Default.Format(player));
            // The envelope holds the application version and the time outside the enciphered
            // payload, where Init and Choose read them.
            var state = new SaveState
            {
                ApplicationVersion = _applicationVersion,
                LastModified = Timestamp.FromDateTime(now),
                PayLoad = ByteString.CopyFrom(_lastPlayerBytes),
            };
            Directory.CreateDirectory(DataPath);
            GameFile.WriteAllBytes(Path.Combine(DataPath, player.Id.ToString(CultureInfo.InvariantCulture) + ".bytes"), state.ToByteArray());
            return true;
        }
        catch (Exception e)
        {
            _log.Error("Caught error saving blob to disk " + e);
            PanicOnSaveFailure("Save failure ", e);
            return false;
        }
    }

    public bool SavePlayerPointer(Player player)
    {
        try
        {
            GameFile.WriteAllBytes(ActivePlayerPath, System.Text.Encoding.UTF8.GetBytes(player.Id.ToString(CultureInfo.InvariantCulture)));
            return true;
        }
        catch (Exception e)
        {
            _log.Error("Caught error saving active player point to disk " + e);
            return false;
        }
    }

    /// <summary>
    /// Uploads the bytes of the last local save. Uploads go one at a time: one asked for while another runs
    /// follows it, with the newest bytes at the time it starts.
    /// </summary>
    public async Task<bool> DoRemoteSaveBack()
    {
        // False here means that this call uploaded nothing itself, not that an upload failed.
        // Several requests during one upload are served by a single follow-up.
        if (_isSavingRemotely)
        {
            _remoteSavePending = true;
            return false;
        }

        _isSavingRemotely = true;
        var saved = false;
        try
        {
            do
            {
                // The flag is cleared before the bytes are read, so a request arriving during the
                // upload causes another round; the answer is that of the last round.
                _remoteSavePending = false;
                saved = await UploadOnce(_lastPlayerBytes);
            }
            while (_remoteSavePending);
        }
        finally
        {
            // Released on an exception too, or each later upload would only be queued behind one
            // that has ended.
            _isSavingRemotely = false;
        }

        return saved;
    }

    async Task<bool> UploadOnce(byte[] bytes)
    {
        if (_saveStateManager is not { } storage)
        {
            return false;
        }

        // LoadRemoteData builds the name in the same way; if the two differed, the next start
        // would not find this save.
        var blob = Environment.Current?.MainPlayerStateBlobName ?? "PlayerState-" + GameConstants.GameDataVersion.ToString(CultureInfo.InvariantCulture);
        try
        {
            var saved = await storage.Save(blob, bytes);
            // The archive copy goes with the first upload; the flag is set after Archive returns,
            // so an exception leaves it for the next one.
            if (!_hasArchived)
            {
                await storage.Archive(blob, bytes);
                _hasArchived = true;
            }

            if (saved)
            {
                _lastRemoteSave = Clock.RealtimeSinceStartup;
            }

            return saved;
        }
        catch (Exception e)
        {
            _log.Error("Caught exception during remote save back " + e);
            return false;
        }
    }

    /// <summary>
    /// Tells three cases apart: no file or an empty one is no save, bytes that do not parse are a
    /// damaged copy, and any other failure is an error that stops Init.
    /// </summary>
    LoadSaveStateResult LoadLocalData()
    {
        try
        {
            Directory.CreateDirectory(DataPath);
            if (!File.Exists(LocalSavePath))
            {
                return new(null, false);
            }

            var bytes = File.ReadAllBytes(LocalSavePath);
            if (bytes.Length == 0)
            {
                return new(null, false);
            }

            try
            {
                return new(SaveState.Parser.ParseFrom(bytes), false);
            }
            catch (InvalidProtocolBufferException e)
            {
                _log.Error("Caught exception parsing local data " + e.Message + " " + e.StackTrace);
                return new(null, false, Damaged: true);
            }
        }
        catch (Exception e)
        {
            _log.Error("Caught exception parsing local data " + e.Message + " " + e.StackTrace);
            return new(null, true);
        }
    }

    async Task<LoadSaveStateResult> LoadRemoteData()
    {
        var blob = Environment.Current?.MainPlayerStateBlobName ?? "PlayerState-" + GameConstants.GameDataVersion.ToString(CultureInfo.InvariantCulture);
        var fetched = await _saveStateManager!.Fetch(blob);
        // Tested before Successful, so that a damaged blob leaves the local copy usable instead of
        // ending the start as a failed fetch.
        if (fetched.Damaged)
        {
            _log.Error("The cloud save " + blob + " does not parse");
            return new(null, false, Damaged: true);
        }

        if (!fetched.Successful)
        {
            return new(null, true);
        }

        return new(fetched.State, false);
    }

    // Deciphers and decodes one copy; a failure marks the copy damaged and keeps its error for the log.
    SaveCopy Decode(LoadSaveStateResult loaded, char origin)
    {
        if (loaded.Damaged)
        {
            return new SaveCopy(origin, true, null, null, new InvalidDataException("The save envelope does not parse"));
        }

        if (loaded.SaveState is not { } state)
        {
            return new SaveCopy(origin, false, null, null, null);
        }

        try
        {
            // The envelope parsed; a payload that fails to decipher or parse still gives an
            // existing copy, so Init does not create a new player.
            var player = Player.Parser.ParseJson(Crypt!.Decrypt(state.PayLoad.ToByteArray()));
            return new SaveCopy(origin, true, state, player, null);
        }
        catch (Exception e)
        {
            _log.Error("Caught exception decoding the " + (origin == 'l' ? "local" : "remote") + " save " + e.Message);
            return new SaveCopy(origin, true, state, null, e);
        }
    }

    // The newer usable copy; on equal times the one saved more often, and the cloud's on a full tie.
    SaveCopy? Choose(SaveCopy local, SaveCopy remote)
    {
        if (remote.State is { LastModified: null })
        {
            _log.Error("Remote save state had empty last modified version");
        }

        if (local.State is { LastModified: null })
        {
            _log.Error("Local save state had empty last modified version");
        }

        // Usable beats newer: times are compared only when both players decoded.
        if (remote.Player is null)
        {
            return local.Player is null ? null : local;
        }

        if (local.Player is null)
        {
            _log.Info("Using remote state since it is up to date");
            return remote;
        }

        // A copy without a time counts as the oldest possible, so it loses to a dated one.
        var localTime = local.State!.LastModified?.ToDateTime() ?? DateTime.MinValue;
        var remoteTime = remote.State!.LastModified?.ToDateTime() ?? DateTime.MinValue;
        // At equal times, for example, local version 8 beats cloud version 7, while 7 against 7
        // goes to the cloud.
        if (localTime > remoteTime || (localTime == remoteTime && local.Player.SaveVersion > remote.Player.SaveVersion))
        {
            _log.Info("Using local state since we have a newer version " + localTime + " vs " + remoteTime);
            return local;
        }

        _log.Info("Using remote state since it is up to date");
        return remote;
    }

    /// <summary>
    /// Called when a copy exists but none decoded. The local copy is reported first. If its
    /// envelope parsed, the decoding error is thrown with its cause; if not, the result carries a
    /// fixed message.
    /// </summary>
    SimulationInitializationResult FailUnusable(SimulationInitializationResult result, SaveCopy local, SaveCopy remote)
    {
        var damaged = local.Exists ? local : remote;
        if (damaged.State is not null && damaged.Error is { } error)
        {
            throw new InvalidDataException("The " + (damaged.Origin == 'l' ? "local" : "remote") + " save does not decode: " + error.Message, error);
        }

        result.ErrorMessage = damaged.Origin == 'l' ? "Failed to parse local player data" : "Failed to fetch remote player data";
        return result;
    }

    /// <summary>
    /// Succeeds only when both the file and the pointer are written; the upload starts after that,
    /// so a player that failed locally does not reach the cloud from here.
    /// </summary>
    SimulationInitializationResult CreateNewPlayer(SimulationInitializationResult result)
    {
        var player = Player.Create(GameClock.Now, GameState.GameAccountId);
        BringUp(player);
        if (SavePlayerBlobToDisk() && SavePlayerPointer(player))
        {
            _log.Info("Created a new player a new player id " + player.Id);
            result.Successful = true;
            result.DidCreateNewPlayer = true;
            DoRemoteSaveBack().WrapErrors();
            result.PlayerState = player;
            return result;
        }

        _log.Error("Failed to save back new player state");
        result.ErrorMessage = "Failed to save back new player state";
        return result;
    }

    // The player takes part in saving only once its set-up has returned.
    void BringUp(Player player)
    {
        player.UtcOffsetSeconds = (int)TimeZoneInfo.Local.GetUtcOffset(Clock.UtcNow).TotalSeconds;
        player.Init(ServiceLocator.GlobalEntityTemplateManager, GameClock.Now);
        // Assigned after the set-up, so when that throws, the former player, if any, stays active.
        _activePlayer = player;
        _isDirty = true;
    }

    void SaveBeforePanic()
    {
        if (PersistenceEnabled && _activePlayer is not null && !_isPanicked)
        {
            DoSaveBack();
        }
    }

    /// <summary>
    /// Exists with no Player means damaged; Exists with no State means that even the envelope did
    /// not parse. Origin is 'l' for the local copy and 'r' for the cloud's.
    /// </summary>
    sealed record SaveCopy(char Origin, bool Exists, SaveState? State, Player? Player, Exception? Error);
}
