/*
 * Runs the shared platform sign-in under Apple's action name, adding only an error log for an
 * account without a game account of AppId.
 */
namespace Tovaline.Client.Online.Identity;

/// <summary>"AppleConnect".</summary>
public sealed class AppleAccountConnectCommand : PlatformConnectCommand<AppleConnectResult>
{
    public override string ActionName => "AppleConnect";

    protected override void OnNoGameAccount() => Log.Error("No new game account came with the Apple sign-in answer");
}
