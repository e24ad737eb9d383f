namespace Tovaline.Soak.Tests;

/// <summary>
/// What a family has tried so far, counted as each case begins, so that the cases of a round that fails count
/// as much as those of one that passes.
/// </summary>
public sealed class SoakTally
{
    int _tried;

    public int Tried => Volatile.Read(ref _tried);

    public void Count(int cases = 1) => Interlocked.Add(ref _tried, cases);
}
