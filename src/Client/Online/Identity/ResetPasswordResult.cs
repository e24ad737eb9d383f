namespace Tovaline.Client.Online.Identity;

/// <summary>The answer to a password-reset request.</summary>
public sealed class ResetPasswordResult : ServiceResponse
{
    public string Hash { get; set; } = "";

    public string Token { get; set; } = "";
}
