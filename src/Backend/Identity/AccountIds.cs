using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Tovaline.Backend.Identity;

/// <summary>
/// Ids follow from the device key, so that a backend that lost its data re-creates the same account and the same
/// player when the device logs in again. They stay positive and within the integers a JSON double holds exactly.
/// </summary>
static class AccountIds
{
    const long Mask = (1L << 53) - 1;

    public static long ForDevice(string deviceKey) => Derive("user\n" + deviceKey);

    public static long ForGame(string deviceKey, long appId) => Derive($"game\n{appId}\n{deviceKey}");

    static long Derive(string text)
    {
        var id = BinaryPrimitives.ReadInt64BigEndian(SHA256.HashData(Encoding.UTF8.GetBytes(text))) & Mask;
        return id == 0 ? 1 : id;
    }
}
