namespace Tovaline.Game;

public sealed partial class LTOState
{
    /// <summary>The end of the current or last run; a state without one (completed before it ever ran) ended long ago.</summary>
    public DateTime ExpiresOnOrMin => ExpiresOn?.ToDateTime() ?? DateTime.MinValue;

    internal long EndTicks() => ExpiresOnOrMin.Ticks;
}
