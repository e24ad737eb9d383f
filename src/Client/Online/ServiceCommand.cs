using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Online;

/// <summary>
/// One request to a path of the local service (identity, storage, social, promotion codes): the action it names,
/// the body it writes anew at each read, so device values belong to the moment of posting, and the reading of its
/// answer. <see cref="ServiceClient"/> sends every one of them.
/// </summary>
public abstract class ServiceCommand
{
    protected ServiceCommand() => Log = Logger.For(GetType());

    /// <summary>The command's own named logger. An answer's text never goes to it: it may carry tokens.</summary>
    protected Logger Log { get; }

    public abstract string ActionName { get; }

    public abstract string PostBody { get; }

    /// <summary>Query keys beside the action, for services that name a sub-action there.</summary>
    public virtual void AppendQueryArgs(IDictionary<string, string> query)
    {
    }

    /// <summary>The answer read into the command's response type; none when it does not read.</summary>
    public abstract ServiceResponse? ParseResponse(string response);
}
