/*
 * Gives callers one seedable source of 32-bit draws, whatever the algorithm.
 */
namespace Tovaline.Rules.Model.Streams;

public interface IRandom
{
    void Init(uint seed);

    uint Generate();
}
