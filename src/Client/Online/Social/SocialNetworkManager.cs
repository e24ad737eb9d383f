namespace Tovaline.Client.Online.Social;

/// <summary>The social networks a profile can be linked to; there is one. It exists only online.</summary>
public sealed class SocialNetworkManager
{
    SocialManager? _socialManager;
    bool _isSimulatorBuild;

    public FacebookBindings? Facebook { get; private set; }

    public Task<bool> Init(SocialManager social, bool isSimulatorBuild)
    {
        (_socialManager, _isSimulatorBuild) = (social, isSimulatorBuild);
        Facebook = new FacebookBindings();
        return Facebook.Init(_socialManager, this, _isSimulatorBuild);
    }

    public bool IsConnected(SocialNetwork network) => network == SocialNetwork.Facebook && Facebook?.IsConnected == true;
}
