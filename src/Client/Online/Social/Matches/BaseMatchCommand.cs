namespace Tovaline.Client.Online.Social.Matches;

/// <summary>A match action: "Action" is "Match" and the query key "MatchAction" names it.</summary>
public abstract class BaseMatchCommand : IdentifiedCommand
{
    public override string ActionName => "Match";

    public abstract string MatchAction { get; }

    public override void AppendQueryArgs(IDictionary<string, string> query) => query["MatchAction"] = MatchAction;
}
