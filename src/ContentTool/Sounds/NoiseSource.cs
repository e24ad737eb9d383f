namespace Tovaline.ContentTool.Sounds;

/// <summary>White noise from a fixed seed, so that a recipe always sounds, and encodes, the same.</summary>
internal sealed class NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed * 0x9E3779B9u;

    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (double)uint.MaxValue * 2) - 1;
    }
}
