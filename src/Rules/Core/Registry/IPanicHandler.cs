namespace Tovaline.Rules.Core.Registry;

/// <summary>The fatal-error handling of the application: it logs the panic and shows the fatal-error screen.</summary>
public interface IPanicHandler
{
    void Panic(string header, string body, string message, PanicSolution solution);
}
