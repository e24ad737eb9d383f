using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Online.Storage;

/// <summary>A storage command: the identity values every one carries, its action, its body and its answer reading.</summary>
public abstract class BaseStorageCommand : IdentifiedCommand
{
    protected BaseStorageCommand() => Log = Logger.For(GetType());

    protected Logger Log { get; }

    public abstract string ActionName { get; }

    public abstract BaseStorageCommandResponse? ParseResponse(string response);
}
