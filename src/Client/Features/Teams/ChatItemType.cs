namespace Tovaline.Client.Features.Teams;

/// <summary>What a row of the team chat shows; it picks the row's template.</summary>
public enum ChatItemType
{
    MyMessage = 0,
    OtherMessage = 1,
    MyRequest = 2,
    OtherRequest = 3,
    TeamUpdate = 4,
    SystemMessage = 5,
    ClickerMessage = 6,
    EmptyItem = 7,
}
