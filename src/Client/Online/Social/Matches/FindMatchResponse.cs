namespace Tovaline.Client.Online.Social.Matches;

/// <summary>The answer record of both match actions.</summary>
public sealed class FindMatchResponse : BaseMatchCommandResponse;
