namespace Tovaline.Game;

/// <summary>The look-up and the state entry that both offer commands share.</summary>
static class LtoRefusals
{
    public static string? Find(Player player, int etid, out EntityTemplate? et)
    {
        et = player.GetEntityTemplateById(etid);
        return et is null ? "Couldn't find an LTO by id " + etid
            : et.Components?.Lto is null ? "Provided entity template wasn't an LTO"
            : null;
    }

    /// <summary>The offer's state, created on first use.</summary>
    public static LTOState StateOf(Player player, int etid)
    {
        if (!player.LtoState.TryGetValue(etid, out var state))
        {
            player.LtoState[etid] = state = new LTOState { EntityTemplateId = etid };
        }

        return state;
    }
}
