namespace Tovaline.Client.UI.Widgets;

public static class StateSwitchExtensions
{
    /// <summary>Sets the state of a switch that a screen may lack.</summary>
    public static void SafeSetState(this StateSwitch? stateSwitch, string state)
    {
        if (stateSwitch is not null)
        {
            stateSwitch.State = state;
        }
    }
}
