using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Backend.Social;

/// <summary>
/// The one table of social actions. A plain action is found under its "Action"; the team, event and match
/// families under the action and their sub-action ("Team" and "TeamAction", say), so that their actions join as
/// further rows.
/// </summary>
sealed class SocialActionTable
{
    static readonly IReadOnlyDictionary<string, string> _subActionKeys = new Dictionary<string, string>
    {
        ["Team"] = "TeamAction",
        ["Event"] = "EventAction",
        ["Match"] = "MatchAction",
    };

    readonly Dictionary<string, Func<SocialRequest, JsonObject>> _actions = [];

    public void Add(string action, Func<SocialRequest, JsonObject> handle) => _actions.Add(action, handle);

    public void Add(string family, string subAction, Func<SocialRequest, JsonObject> handle) =>
        _actions.Add(family + "/" + subAction, handle);

    public bool TryFind(IQueryCollection query, [NotNullWhen(true)] out Func<SocialRequest, JsonObject>? handle)
    {
        handle = null;
        var action = query[WireKeys.Action];
        if (action.Count != 1 || action[0] is not { } name)
        {
            return false;
        }

        if (_subActionKeys.TryGetValue(name, out var subKey))
        {
            var sub = query[subKey];
            if (sub.Count != 1)
            {
                return false;
            }

            name += "/" + sub[0];
        }

        return _actions.TryGetValue(name, out handle);
    }
}
