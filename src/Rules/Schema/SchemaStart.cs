using System.Runtime.CompilerServices;
using Google.Protobuf.Reflection;

namespace Tovaline.Rules.Schema;

/// <summary>
/// The protocol buffers library builds a file's descriptor on first use and meanwhile writes a cache that all files
/// share, without a lock: two threads that meet two of the game's record types for the first time at once (the boot's
/// warm-up building the save's, the backend answering discovery) can corrupt it and break both types for the life of
/// the process. The cache only saves looking through the imports for extensions, which this schema has none of.
/// </summary>
internal static class SchemaStart
{
#pragma warning disable CA2255 // Must run before any of this library's record types is first used, on whatever thread.
    [ModuleInitializer]
    internal static void BuildDescriptorsWithoutSharedCache() => FileDescriptor.DisableExtensionCaching();
#pragma warning restore CA2255
}
