namespace Tovaline.Client.Online.Identity;

/// <summary>How a command treats the "Account" member of its answer.</summary>
public enum AccountReading
{
    /// <summary>The answer has no account.</summary>
    None,

    /// <summary>An account that is not an object is ignored.</summary>
    Lenient,

    /// <summary>An account that is not an object makes the answer unreadable.</summary>
    Strict,
}
