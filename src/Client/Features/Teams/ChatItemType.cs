namespace Tovaline.Client.Features.Teams;

/// <summary>What a row of the team chat shows.</summary>
public enum ChatItemType
{
    EmptyItem,
    MyMessage,
    OtherMessage,
    TeamUpdate,
    MyRequest,
    OtherRequest,
    ClickerMessage,
}
