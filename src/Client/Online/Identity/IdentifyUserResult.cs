namespace Tovaline.Client.Online.Identity;

/// <summary>What identification found: the accounts now active, or the error that stopped it (0 when none).</summary>
public sealed class IdentifyUserResult
{
    public IdentifyUserResultCode ResultCode { get; set; } = IdentifyUserResultCode.NewInstall;

    public LocalUserAccountState? LocalAccountState { get; set; }

    public UserAccount? ActiveAccount { get; set; }

    public GameAccount? ActiveGameAccount { get; set; }

    public int ErrorCode { get; set; }

    /// <summary>Per-player overrides as JSON text; none unless a refresh brought them.</summary>
    public string? PlayerOverrides { get; set; }
}
