namespace Tovaline.Desktop.StandIns;

/// <summary>How the desktop's ad stand-in answers; tests pick one to see the game cope.</summary>
public enum DesktopAdFill
{
    /// <summary>Loads succeed after a moment and ads show.</summary>
    Fill,

    /// <summary>Every load fails: the network has no ad to give.</summary>
    NoFill,

    /// <summary>Loads never answer at all.</summary>
    Silence,

    /// <summary>Loads succeed, but showing fails.</summary>
    FailDisplay,
}
