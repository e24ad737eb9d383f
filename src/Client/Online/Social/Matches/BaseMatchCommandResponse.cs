namespace Tovaline.Client.Online.Social.Matches;

/// <summary>The answer of a match action; no answer fills <see cref="NewMatch"/>, the start answer lists the matches.</summary>
public class BaseMatchCommandResponse : ServiceResponse
{
    public Match? NewMatch { get; set; }
}
