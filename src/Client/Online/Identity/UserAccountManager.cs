using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Wire;

namespace Tovaline.Client.Online.Identity;

/// <summary>
/// The client's identity service. At start-up it identifies the player from the local identity, renewing or
/// recovering the session, or makes a new anonymous account on a first start, and keeps the result on the
/// device; afterwards it holds the active accounts whose session tokens every backend call carries.
/// </summary>
public sealed class UserAccountManager(string persistentDataPath) : ISessionTokens
{
    public const string IdentityPath = "/Identity";

    static readonly Logger _log = Logger.For<UserAccountManager>();

    LocalUserAccountState? _localAccountState;
    IUserAccountStorageDriver? _localStorageDriver;
    UserAccount? _activeAccount;
    GameAccount? _activeGameAccount;
    string _experimentState = "";
    string _appVersion = "";
    long _appId;
    Task _renewalSaved = Task.CompletedTask;

    public UserAccount? ActiveAccount => _activeAccount;

    public GameAccount? ActiveGameAccount => _activeGameAccount;

    /// <summary>
    /// Completes once the identity file holds the session that the last sign-in renewed, and fails as that write
    /// failed. The sign-in does not wait for the write; whoever goes on to play on the session waits for this.
    /// </summary>
    public Task RenewalSaved => _renewalSaved;

    public string? UserSessionToken => _activeAccount?.SessionToken;

    public string? GameSessionToken => _activeGameAccount?.SessionToken;

    IUserAccountStorageDriver Driver =>
        _localStorageDriver ?? throw new InvalidOperationException("The account manager has not been initialised");

    public bool Init(string experimentState, string appVersion, long appId)
    {
        _localStorageDriver = new PersistentDataPathStorageDriver(persistentDataPath);
        (_experimentState, _appVersion, _appId) = (experimentState, appVersion, appId);
        return _localStorageDriver.Init();
    }

    /// <summary>
    /// Signs in the stored account or, with <paramref name="autoCreateAnonAccount"/> and none stored, creates one.
    /// An error of the identity file's storage, and an answer that lacks what the next step needs, end the task.
    /// </summary>
    public async Task<IdentifyUserResult> Identify(long gameId, bool autoCreateAnonAccount)
    {
        var result = new IdentifyUserResult();
        _localAccountState = await Driver.LoadUserAccount();
        if (_localAccountState is { KnownUserAccounts.Count: > 0 } state)
        {
            return await IdentifyKnown(state, gameId, result);
        }

        _localAccountState = new LocalUserAccountState();
        if (!autoCreateAnonAccount)
        {
            return result;
        }

        var created = await CreateUserAccount(Environment.Current?.AppId ?? GameConstants.AppId, null, null);
        if (!created.Successful)
        {
            return Fail(result, created.ErrorCode);
        }

        if (created.UpdatedUserAccount is null || created.NewGameAccount is null)
        {
            throw new InvalidDataException("The new account came without its user account or game account");
        }

        if (!ReferenceEquals(_activeAccount, created.UpdatedUserAccount))
        {
            return Fail(result, UserAccountErrorCodes.OK);
        }

        result.ActiveAccount = created.UpdatedUserAccount;
        result.ActiveGameAccount = created.NewGameAccount;
        return result;
    }

    async Task<IdentifyUserResult> IdentifyKnown(LocalUserAccountState state, long gameId, IdentifyUserResult result)
    {
        if (state.ActiveUserAccount < 0 || !state.KnownUserAccounts.TryGetValue(state.ActiveUserAccount, out var known))
        {
            result.ResultCode = IdentifyUserResultCode.HasUserAccountButNoneActive;
            result.LocalAccountState = state;
            return result;
        }

        _activeAccount = known;
        var recovered = false;
        if (string.IsNullOrEmpty(known.SessionToken) || known.TokenExpired)
        {
            _log.Error("A session token for active account " + Id(known.UserAccountId) + " was not found or was expired, attempting to recover");
            if (await Recover(gameId, known) is { } failure)
            {
                return Fail(result, failure, errorOccurred: true);
            }

            recovered = true;
        }

        await SignInActive(state, gameId, result);
        if (recovered || result.ErrorCode is not (UserAccountErrorCodes.InvalidUserSessionToken or UserAccountErrorCodes.ExpiredUserSessionToken))
        {
            return result;
        }

        // The service no longer knows the session (its store was reset, or the token was revoked): log in once
        // with the device key, which brings back the same account, and go on. Never a new account here.
        _log.Error("The session of account " + Id(known.UserAccountId) + " was refused, logging in again with the device credentials");
        result = new IdentifyUserResult();
        if (await Recover(gameId, known) is { } retryFailure)
        {
            return Fail(result, retryFailure, errorOccurred: true);
        }

        return await SignInActive(state, gameId, result);
    }

    /// <summary>Logs in with the account's device credential; the error code when that fails, otherwise none.</summary>
    async Task<int?> Recover(long gameId, UserAccount account)
    {
        var credential = account.GetFirstCredential(UserAccountCredentialType.DeviceCredentials);
        if (credential is null)
        {
            _log.Error("No device credentials found, looking for unknown credentials for legacy reasons");
            credential = account.GetFirstCredential(UserAccountCredentialType.UnknownCredentialType);
        }

        if (credential is null)
        {
            _log.Error("No suitable credentials found to reconnect to user account");
            return UserAccountErrorCodes.AccountRecoveryFailed;
        }

        var login = await RecoverUserAccount(gameId, credential.CredentialKey);
        if (!login.Successful)
        {
            return login.ErrorCode;
        }

        var recovered = login.UpdatedUserAccount ?? throw new InvalidDataException("The recovery answer carried no account");
        KeepDeviceCredentials(recovered, account);
        _activeAccount = recovered;
        return null;
    }

    async Task<IdentifyUserResult> SignInActive(LocalUserAccountState state, long gameId, IdentifyUserResult result)
    {
        var active = _activeAccount!;
        foreach (var game in active.GameAccounts.Values.Where(g => !state.ActiveGameAccounts.ContainsKey(g.AppId)))
        {
            _log.Error("Local game state didn't know about " + Id(game.AppId) + " adding it");
            state.ActiveGameAccounts[game.AppId] = game.GameAccountId;
        }

        if (!active.GameAccounts.Values.Any(g => g.AppId == gameId))
        {
            var created = await CreateAccount(gameId);
            if (!created.Successful)
            {
                return Fail(result, created.ErrorCode);
            }

            if (created.UpdatedUserAccount is null || created.NewGameAccount is null)
            {
                throw new InvalidDataException("The new game account came without its user account or game account");
            }

            return await UpdateActiveGameAccount(created.UpdatedUserAccount, created.NewGameAccount)
                ? Finish(result)
                : Fail(result, UserAccountErrorCodes.OK);
        }

        long remembered = 0;
        if (state.ActiveGameAccounts.TryGetValue(gameId, out var mapped))
        {
            remembered = mapped;
            _activeGameAccount = active.GameAccounts.GetValueOrDefault(mapped);
        }

        var refreshed = await RefreshAccount(gameId);
        if (!refreshed.Successful)
        {
            return Fail(result, refreshed.ErrorCode);
        }

        var account = refreshed.UpdatedUserAccount ?? throw new InvalidDataException("The refresh answer carried no account");
        var chosenId = refreshed.ImpersonatedId > 0 ? account.GameAccounts.Values.FirstOrDefault()?.GameAccountId ?? 0 : remembered;
        if (chosenId <= 0 || !account.GameAccounts.TryGetValue(chosenId, out var chosen))
        {
            chosen = account.GameAccounts.Values.FirstOrDefault(g => g.AppId == gameId)
                ?? throw new InvalidDataException("The refreshed account has no game account of the app");
        }

        // Until the renewed session reaches the disk the file keeps the one it had, which still signs in.
        if (!Adopt(account, chosen))
        {
            return Fail(result, UserAccountErrorCodes.OK);
        }

        _renewalSaved = Driver.SaveUserAccount(_localAccountState!);
        Finish(result);
        result.PlayerOverrides = refreshed.PlayerOverrides;
        return result;
    }

    IdentifyUserResult Finish(IdentifyUserResult result)
    {
        result.ResultCode = IdentifyUserResultCode.ActiveAccount;
        result.ActiveAccount = _activeAccount;
        result.ActiveGameAccount = _activeGameAccount;
        result.LocalAccountState = _localAccountState;
        return result;
    }

    /// <summary>
    /// A failure must never read as success: one that came with no code of its own (or a refused adoption)
    /// ends with ErrorOccurred and the unknown-error code.
    /// </summary>
    static IdentifyUserResult Fail(IdentifyUserResult result, int errorCode, bool errorOccurred = false)
    {
        result.ErrorCode = errorCode == UserAccountErrorCodes.OK ? UserAccountErrorCodes.UnknownErrorCode : errorCode;
        if (errorOccurred || errorCode == UserAccountErrorCodes.OK)
        {
            result.ResultCode = IdentifyUserResultCode.ErrorOccurred;
        }

        return result;
    }

    /// <summary>Makes the pair active and saves the local state; refuses a user account without a session token.</summary>
    public async Task<bool> UpdateActiveGameAccount(UserAccount user, GameAccount? gameAccount) =>
        Adopt(user, gameAccount) && await Driver.SaveUserAccount(_localAccountState!);

    /// <summary>Makes the pair active in the local state, not yet saved; refuses a user account without a session token.</summary>
    bool Adopt(UserAccount user, GameAccount? gameAccount)
    {
        if (string.IsNullOrEmpty(user.SessionToken))
        {
            _log.Error("Tried to update using an invalid session token");
            return false;
        }

        var state = _localAccountState ??= new LocalUserAccountState();
        if (state.KnownUserAccounts.TryGetValue(user.UserAccountId, out var previous))
        {
            KeepDeviceCredentials(user, previous);
        }

        _activeAccount = user;
        _activeGameAccount = gameAccount;
        state.KnownUserAccounts[user.UserAccountId] = user;
        if (gameAccount is not null)
        {
            gameAccount.UserAccount = user;
            state.ActiveGameAccounts[gameAccount.AppId] = gameAccount.GameAccountId;
        }

        state.ActiveUserAccount = user.UserAccountId;
        return true;
    }

    /// <summary>An answer that leaves out the device key must not make the device forget it: it is the way back in.</summary>
    static void KeepDeviceCredentials(UserAccount updated, UserAccount previous)
    {
        if (updated.UserAccountId != previous.UserAccountId || updated.GetFirstCredential(UserAccountCredentialType.DeviceCredentials) is not null)
        {
            return;
        }

        foreach (var (id, credential) in previous.AccountCredentials.Where(c => c.Value.CredentialType == UserAccountCredentialType.DeviceCredentials))
        {
            credential.Account = updated;
            updated.AccountCredentials.TryAdd(id, credential);
        }
    }

    public async Task<LoginUserAccountResult> RecoverUserAccount(long appId, string deviceId)
    {
        var outcome = await PostCommand(new LoginToAccountCommand(appId, deviceId));
        return outcome.Response as LoginUserAccountResult ?? Unsuccessful<LoginUserAccountResult>(outcome.ErrorCode);
    }

    public async Task<RefreshAccountResult> RefreshAccount(long appId)
    {
        var outcome = await PostCommand(new RefreshAccountCommand(appId, _activeAccount?.SessionToken, _experimentState));
        return outcome.Successful && outcome.Response is RefreshAccountResult refreshed
            ? refreshed
            : Unsuccessful<RefreshAccountResult>(outcome.ErrorCode);
    }

    public Task<CreateUserAccountResult> CreateUserAccount(long appId, string? email, string? password) =>
        PostAndAdopt(new CreateUserAccountCommand(appId, _experimentState, _appVersion, email, password));

    public async Task<CreateGameAccountResult> CreateAccount(long appId)
    {
        var outcome = await PostCommand(new CreateGameAccountCommand(appId, _activeAccount?.SessionToken, _appVersion, _experimentState));
        return outcome.Response as CreateGameAccountResult ?? Unsuccessful<CreateGameAccountResult>(outcome.ErrorCode);
    }

    public Task<AttachCredentialsResult> AttachEmail(string email, string password) =>
        PostAndAdopt(new AttachCredentialsCommand
        {
            AppId = _appId,
            CredentialType = UserAccountCredentialType.EmailCredentials,
            CredentialKey = email,
            CredentialValue = string.IsNullOrEmpty(password) ? Guid.NewGuid().ToString("D") : password,
            SessionToken = _activeAccount?.SessionToken,
        });

    public Task<LoginUserAccountResult> LoginToUserAccount(string email, string password) =>
        PostAndAdopt(new LoginToAccountCommand(_appId, email, password));

    public Task<FacebookConnectUserAccountResult> LoginWithFacebook(string authToken, long fbid) =>
        PostAndAdopt(Connect(new FacebookAccountConnectCommand { FacebookUserId = fbid }, authToken));

    public Task<GoogleConnectResult> ConnectWithGoogle(string authToken, string authCode) =>
        PostAndAdopt(Connect(new GoogleAccountConnectCommand { AuthCode = authCode }, authToken));

    public Task<AppleConnectResult> ConnectWithApple(string authToken) =>
        PostAndAdopt(Connect(new AppleAccountConnectCommand(), authToken));

    public Task<ChangePasswordResult> ChangePasswordWithToken(string token, string hash, string password) =>
        PostAndAdopt(new ChangePasswordWithTokenCommand { AppId = _appId, Token = token, Hash = hash, Password = password });

    /// <summary>Asks for a password-reset mail. The address is not logged; a refusal's code reaches only the log.</summary>
    public async Task<ResetPasswordResult> SendEmailRecovery(string email)
    {
        _log.Error("Sending forget email password");
        var outcome = await PostCommand(new ResetPasswordCommand { AppId = _appId, Email = email });
        if (!outcome.Successful)
        {
            _log.Error("Reset password was not successful " + Id(outcome.ErrorCode));
            return new ResetPasswordResult();
        }

        if (outcome.Response is not ResetPasswordResult reset)
        {
            _log.Error("Failed to parse reset password result");
            return new ResetPasswordResult();
        }

        return reset;
    }

    /// <summary>Posts any identity command; HTTP and parse problems come back as error codes, never as exceptions.</summary>
    public Task<CommandResult> PostCommand(ServiceCommand command) => ServiceClient.Post(IdentityPath, command);

    /// <summary>Deletes the stored identity; the accounts in memory stay active until the game restarts.</summary>
    public void DangerFlushLocalIdentity() => Driver.DeleteLocalState();

    PlatformConnectCommand<TResult> Connect<TResult>(PlatformConnectCommand<TResult> command, string authToken)
        where TResult : PlatformConnectResponse, new()
    {
        command.AppId = _appId;
        command.AppVersion = _appVersion;
        command.AuthToken = authToken;
        command.GameSessionToken = _activeGameAccount?.SessionToken;
        command.UserSessionToken = _activeAccount?.SessionToken;
        return command;
    }

    /// <summary>
    /// Posts a command and, when its answer carries an account, adopts it; a sign-in notes whether it put another
    /// user account in place of the active one. An unsuccessful answer is handed back as read.
    /// </summary>
    async Task<TResult> PostAndAdopt<TResult>(AccountCommand<TResult> command)
        where TResult : AccountUpdateResponse, new()
    {
        var outcome = await PostCommand(command);
        var response = outcome.Response as TResult;
        if (response is null || !outcome.Successful)
        {
            return response ?? Unsuccessful<TResult>(outcome.ErrorCode);
        }

        if (response.UpdatedUserAccount is not { } user)
        {
            return response;
        }

        if (response is AccountSwitchResponse switching)
        {
            switching.DidSwitchAccounts = _activeAccount?.UserAccountId != user.UserAccountId;
        }

        // A new user account counts only with its game account; without one the caller reports the fault.
        if (command is not CreateUserAccountCommand || response.NewGameAccount is not null)
        {
            await UpdateActiveGameAccount(user, response.NewGameAccount);
        }

        return response;
    }

    static TResult Unsuccessful<TResult>(int errorCode)
        where TResult : ServiceResponse, new() => new() { Successful = false, ErrorCode = errorCode };

    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);
}
