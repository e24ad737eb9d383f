/*
 * Adds 64-bit draws to a generator seeded from 32 bits.
 */
namespace Tovaline.Rules.Model.Streams;

public interface IRandom64 : IRandom
{
    ulong Generate64();
}
