using System.Reflection;
using Google.Protobuf.Reflection;

namespace Tovaline.Rules.Tests.Schema;

/// <summary>
/// The library's shared cache of extensions is written without a lock while a file's descriptor is first built;
/// the game's threads meet record types for the first time side by side, so the cache must be off before any of
/// them is built. The flag is the library's own: should it go or change its name, the race must be looked at again.
/// </summary>
public sealed class SchemaStartTests
{
    [Fact]
    public void Building_a_record_type_never_writes_the_library_s_shared_extension_cache()
    {
        _ = Game.Player.Descriptor;
        var caching = typeof(FileDescriptor).GetField("extensionCachingEnabled", BindingFlags.Static | BindingFlags.NonPublic);

        Assert.NotNull(caching);
        Assert.False((bool)caching.GetValue(null)!, "the extension cache is on, so descriptors built on two threads at once can corrupt it");
    }
}
