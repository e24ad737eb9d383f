namespace Tovaline.Rules.Core;

/// <summary>Reads of the remote configuration that the build environment needs.</summary>
public interface IRemoteConfiguration
{
    /// <summary>The value as a 32-bit decimal integer; the default when missing or not an integer.</summary>
    int GetInt(string name, int defaultVal);

    /// <summary>True when the integer value is above 0; the default when missing or not an integer.</summary>
    bool GetBool(string name, bool defaultVal);
}
