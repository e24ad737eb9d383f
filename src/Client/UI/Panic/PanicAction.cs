namespace Tovaline.Client.UI.Panic;

/// <summary>What a button of the fatal-error screen does; an action is set when it is above <see cref="None"/>.</summary>
public enum PanicAction
{
    Unknown = 0,
    None = 1,
    Restart = 2,
    GoToStore = 3,
    DeleteUserBlob = 4,
}
