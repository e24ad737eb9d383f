/*
 * Answers the identity commands: making accounts, logging in, refreshing sessions, attaching
 * credentials and resetting passwords. Apart from the three platform sign-ins, each action runs
 * through InTransaction, which gives it a connection and commits only when it returns. Actions
 * that prove who the caller is by credential or reset ticket end in AccountAnswer, which issues a
 * new session; those that arrive with a session token resolve it first and end in Answer with that
 * same session. AccountStore, SessionTokens and PasswordResets do the reading and writing on the
 * connection passed down.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Http;
using Tovaline.Backend.Security;
using Tovaline.Wire;

namespace Tovaline.Backend.Identity;

/// <summary>
/// The identity actions. Each is safe to repeat: creating or logging in with a known device key answers the account
/// it already has, and a second identical change leaves things as the first left them.
/// </summary>
sealed class IdentityService(SessionTokens sessions, TimeProvider clock)
{
    /// <summary>
    /// A ticket opened at 12:00:00 is refused from 13:00:00 on, since Redeem turns down an end
    /// equal to the current time.
    /// </summary>
    static readonly TimeSpan _resetLifetime = TimeSpan.FromHours(1);

    public IReadOnlyDictionary<string, Func<CommandRequest, JsonObject>> Actions => new Dictionary<string, Func<CommandRequest, JsonObject>>
    {
        ["CreateAccount"] = request => InTransaction(request.Body, CreateAccount),
        ["Login"] = request => InTransaction(request.Body, Login),
        ["CreateGameAccount"] = request => InTransaction(request.Body, CreateGameAccount),
        ["RefreshAccount"] = request => InTransaction(request.Body, RefreshAccount),
        ["AttachCredentials"] = request => InTransaction(request.Body, AttachCredentials),
        ["ResetPassword"] = request => InTransaction(request.Body, ResetPassword),
        ["ChangePasswordWithToken"] = request => InTransaction(request.Body, ChangePasswordWithToken),
        // No platform sign-in service is reachable here to vouch for an auth token, so these are turned down.
        ["FacebookConnect"] = _ => ServiceAnswer.Refused(UserAccountErrorCodes.UnknownErrorCode),
        ["GoogleConnect"] = _ => ServiceAnswer.Refused(UserAccountErrorCodes.UnknownErrorCode),
        ["AppleConnect"] = _ => ServiceAnswer.Refused(UserAccountErrorCodes.UnknownErrorCode),
    };

    long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// A refusal or bad request thrown by the action skips Commit, and disposing the transaction
    /// rolls back whatever was written. Actions can therefore throw halfway without cleaning up.
    /// </summary>
    JsonObject InTransaction(JsonElement body, Func<SqliteConnection, JsonElement, JsonObject> action)
    {
        // Disposal runs in reverse, so the turn is given back only after the transaction and the
        // connection are closed.
        using var turn = sessions.Database.Turns.TakeNow();
        using var connection = sessions.Database.Connect();
        using var transaction = connection.BeginTransaction();
        var answer = action(connection, body);
        transaction.Commit();
        return answer;
    }

    JsonObject CreateAccount(SqliteConnection connection, JsonElement body)
    {
        // An account is made for a game: without one it would have no game account to sign in to.
        var appId = body.OptionalInt64("appId") ?? 0;
        // A missing appId reads as 0 and fails here, whereas Login lets 0 through and merely adds
        // no game account.
        if (appId <= 0)
        {
            throw new BadRequestException("no app id");
        }

        // ToList parses the whole array now, so one malformed entry fails the request before any
        // lookup. Of several credentials of one type, the first is used and the rest are ignored.
        var credentials = body.RequiredMember("credentials", JsonValueKind.Array).EnumerateArray().Select(CredentialInput.Read).ToList();
        var device = credentials.FirstOrDefault(c => c.Type == UserAccountCredentialType.DeviceCredentials)
            ?? throw new BadRequestException("no device credential");
        var email = credentials.FirstOrDefault(c => c.Type == UserAccountCredentialType.EmailCredentials);
        // The lookup goes by credential and not by derived id, so a device key attached later to
        // another account leads to that account.
        var account = AccountStore.FindByCredential(connection, UserAccountCredentialType.DeviceCredentials, device.Key)
            ?? AccountStore.CreateForDevice(connection, device.Key, Now);
        if (email is not null)
        {
            // If the address belongs to someone else this throws, and an account just made for the
            // device is rolled back with it.
            account = AttachEmail(connection, account, email);
        }

        return AccountAnswer(connection, account, appId);
    }

    JsonObject Login(SqliteConnection connection, JsonElement body)
    {
        // Here "credentials" is a single object, while CreateAccount takes an array under the same
        // name.
        var credential = CredentialInput.Read(body.RequiredMember("credentials", JsonValueKind.Object));
        AccountRecord account;
        if (credential.Type == UserAccountCredentialType.DeviceCredentials)
        {
            // An unknown device key is made anew under the id it derives, so a wiped backend gets its player back.
            account = AccountStore.FindByCredential(connection, UserAccountCredentialType.DeviceCredentials, credential.Key)
                ?? AccountStore.CreateForDevice(connection, credential.Key, Now);
        }
        else
        {
            account = AccountStore.FindByCredential(connection, UserAccountCredentialType.EmailCredentials, CredentialInput.NormalizeEmail(credential.Key))
                ?? throw new ServiceRefusal(UserAccountErrorCodes.UnknownEmail);
            // An unknown address answers 1108, and a password that does not match answers 1112.
            if (!PasswordHasher.Verify(credential.Value, account.Email?.SecretHash))
            {
                throw new ServiceRefusal(UserAccountErrorCodes.AccountNotFound);
            }
        }
        return AccountAnswer(connection, account, body.OptionalInt64("appId") ?? 0);
    }

    JsonObject CreateGameAccount(SqliteConnection connection, JsonElement body)
    {
        var session = sessions.Resolve(connection, body.OptionalString("sessionToken"));
        var appId = body.OptionalInt64("appId") ?? 0;
        if (appId <= 0)
        {
            throw new BadRequestException("no app id");
        }

        // The session is neither renewed nor replaced, so the client keeps its token and gains one
        // for the new game account. Load is expected to find the account, as the session row names
        // it.
        var account = AccountStore.EnsureGameAccount(connection, AccountStore.Load(connection, session.AccountId)!, appId, Now);
        return Answer(account, session);
    }

    JsonObject RefreshAccount(SqliteConnection connection, JsonElement body)
    {
        // Resolve must come first: it refuses an expired session, which Extend would otherwise
        // revive. Extend keeps the token and moves only the end, so the game tokens signed from it
        // stay the same.
        var session = sessions.Extend(connection, sessions.Resolve(connection, body.OptionalString("sessionToken")));
        // "impersonateId" is not honoured: no caller here has the right to act as another player.
        var answer = Answer(AccountStore.Load(connection, session.AccountId)!, session);
        answer["overrides"] = "";
        return answer;
    }

    JsonObject AttachCredentials(SqliteConnection connection, JsonElement body)
    {
        var session = sessions.Resolve(connection, body.OptionalString("sessionToken"));
        var credential = CredentialInput.Read(body.RequiredMember("credentials", JsonValueKind.Object));
        var account = AccountStore.Load(connection, session.AccountId)!;
        if (credential.Type == UserAccountCredentialType.EmailCredentials)
        {
            account = AttachEmail(connection, account, credential);
        }
        else
        {
            // Three cases: a key held by another account is refused with 1101, one this account
            // already holds changes nothing, and a free one is added. The account's own DeviceKey
            // stays as it was, so later game account ids still derive from it.
            var owner = AccountStore.FindByCredential(connection, UserAccountCredentialType.DeviceCredentials, credential.Key);
            if (owner is not null && owner.Id != account.Id)
            {
                throw new ServiceRefusal(UserAccountErrorCodes.DuplicateDeviceKey);
            }

            if (owner is null)
            {
                AccountStore.AddCredential(connection, account.Id, UserAccountCredentialType.DeviceCredentials, credential.Key, null, verified: true);
                account = AccountStore.Load(connection, account.Id)!;
            }
        }
        return Answer(account, session);
    }

    JsonObject ResetPassword(SqliteConnection connection, JsonElement body)
    {
        var email = CredentialInput.NormalizeEmail(body.OptionalString("email") ?? "");
        var account = AccountStore.FindByCredential(connection, UserAccountCredentialType.EmailCredentials, email)
            ?? throw new ServiceRefusal(UserAccountErrorCodes.UnknownEmail);
        var (hash, _) = PasswordResets.Open(connection, account.Id, clock.GetUtcNow() + _resetLifetime);
        // The token belongs in a mail to the address alone; handing it to whoever asked would let anyone take
        // over the account. Only the ticket's hash comes back.
        var answer = ServiceAnswer.Succeeded();
        answer["Hash"] = hash;
        answer["Token"] = "";
        return answer;
    }

    JsonObject ChangePasswordWithToken(SqliteConnection connection, JsonElement body)
    {
        // A missing password counts as empty and is refused before the ticket is looked up.
        var password = body.OptionalString("password") ?? "";
        if (password.Length == 0)
        {
            throw new ServiceRefusal(UserAccountErrorCodes.NoPasswordProvided);
        }

        // Redeem marks the ticket used in this same transaction, so if a later step throws, the
        // rollback leaves the ticket unused.
        var accountId = PasswordResets.Redeem(
            connection, body.OptionalString("hash") ?? "", body.OptionalString("token") ?? "", password, clock.GetUtcNow());
        var account = AccountStore.Load(connection, accountId)!;
        var credential = account.Email ?? throw new ServiceRefusal(UserAccountErrorCodes.AccountRecoveryFailed);
        // On a repeated change the used ticket is accepted because the password already matches,
        // so this finds nothing to write. The record passed on may hold the old digest, which does
        // not matter because AccountJson leaves secrets out.
        if (!PasswordHasher.Verify(password, credential.SecretHash))
        {
            AccountStore.SetSecret(connection, credential.Id, PasswordHasher.Hash(password));
        }

        return AccountAnswer(connection, account, body.OptionalInt64("appId") ?? 0);
    }

    /// <summary>
    /// Checks run in a fixed order that decides the code: 1105 for an invalid address, 1104 for no
    /// password, 1100 when another account has the address, 1106 when this account already has a
    /// different one.
    /// </summary>
    AccountRecord AttachEmail(SqliteConnection connection, AccountRecord account, CredentialInput credential)
    {
        var email = CredentialInput.NormalizeEmail(credential.Key);
        if (credential.Value.Length == 0)
        {
            throw new ServiceRefusal(UserAccountErrorCodes.NoPasswordProvided);
        }

        var owner = AccountStore.FindByCredential(connection, UserAccountCredentialType.EmailCredentials, email);
        if (owner is not null && owner.Id != account.Id)
        {
            throw new ServiceRefusal(UserAccountErrorCodes.DuplicateEmailError);
        }

        if (account.Email is { } existing)
        {
            if (existing.Key != email)
            {
                throw new ServiceRefusal(UserAccountErrorCodes.CredentialTypeAlreadyAttached);
            }

            // The same address with a new password replaces the stored digest; with the same
            // password nothing is written.
            if (!PasswordHasher.Verify(credential.Value, existing.SecretHash))
            {
                AccountStore.SetSecret(connection, existing.Id, PasswordHasher.Hash(credential.Value));
            }

            return account;
        }
        // The address starts unverified, and the reload makes the answer list the new credential.
        AccountStore.AddCredential(connection, account.Id, UserAccountCredentialType.EmailCredentials, email, PasswordHasher.Hash(credential.Value), verified: false);
        return AccountStore.Load(connection, account.Id)!;
    }

    /// <summary>An answer with a fresh session, after making sure the account has its game account for the app.</summary>
    JsonObject AccountAnswer(SqliteConnection connection, AccountRecord account, long appId)
    {
        // The game account must exist before the answer is written, because AccountJson signs a
        // game token for each one in the record. Issue makes a new token every time, so repeating
        // a login gives the same account under a different session.
        account = AccountStore.EnsureGameAccount(connection, account, appId, Now);
        return Answer(account, sessions.Issue(connection, account.Id));
    }

    /// <summary>
    /// Game tokens are signed from session.Token, so the session passed in must be the one whose
    /// token the client will go on using.
    /// </summary>
    JsonObject Answer(AccountRecord account, SessionTokens.Session session)
    {
        var answer = ServiceAnswer.Succeeded();
        answer["Account"] = AccountJson.Write(account, session, sessions);
        return answer;
    }
}
