using Tovaline.Rules.Model.Grants;

namespace Tovaline.Game;

public sealed partial class Player
{
    /// <summary>
    /// Pays the rewards of a message or promotion unless its id is already in <paramref name="paid"/>, and adds the
    /// id there, so a repeated claim pays nothing.
    /// </summary>
    public void PayOnce(ICollection<long> paid, long id, IEnumerable<Grant> grants, DateTime time, GrantContextType context)
    {
        if (paid.Contains(id))
        {
            return;
        }

        GrantManager.ProcessGrants(grants, this, time, new GrantContext(context));
        paid.Add(id);
    }
}
