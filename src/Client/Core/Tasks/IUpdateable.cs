namespace Tovaline.Client.Core.Tasks;

/// <summary>Periodic work that the update manager calls at its own interval.</summary>
public interface IUpdateable
{
    void Update();

    /// <summary>The interval in seconds; read anew on every frame.</summary>
    float UpdateFrequencySeconds { get; }
}
