namespace Tovaline.Client.Core.Services;

/// <summary>What the registry and the core know of the sound.</summary>
public interface ISoundManager
{
    void PlayClip(string clipName, float delay);
}
