/*
 * Damages a file in place by kind, drawing lengths and positions from the caller's random
 * generator, so equal seeds and file lengths give equal damage.
 */
namespace Tovaline.Soak.Tests.Damage;

/// <summary>Does the damage.</summary>
public static class FileDamages
{
    public static void Apply(this FileDamage damage, string path, Random random)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case FileDamage.Emptied:
                File.WriteAllBytes(path, []);
                break;
            case FileDamage.Cut:
                // The bound is exclusive: 10 bytes keep 0 to 9, never all; an empty file stays
                // empty.
                File.WriteAllBytes(path, bytes[..random.Next(Math.Max(1, bytes.Length))]);
                break;
            case FileDamage.Garbled:
                // A run of random bytes somewhere in the file, as a bad sector or a stray write leaves it.
                var start = random.Next(bytes.Length);
                var garbage = new byte[Math.Min(bytes.Length - start, random.Next(1, 64))];
                random.NextBytes(garbage);
                garbage.CopyTo(bytes, start);
                // With no bytes, start is 0 and garbage is empty, so one random byte is written.
                if (bytes.Length == 0)
                {
                    bytes = [.. garbage, (byte)random.Next(256)];
                }
                File.WriteAllBytes(path, bytes);
                break;
            default:
                File.Delete(path);
                break;
        }
    }
}
