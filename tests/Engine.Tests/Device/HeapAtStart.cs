using System.Runtime.CompilerServices;
using Tovaline.Engine.Device;

namespace Tovaline.Engine.Tests.Device;

/// <summary>Sets the C heap up as the game does at its start, before any test runs: a test that frees a large
/// block first would otherwise teach the heap to keep such blocks inside it, where a later test's large block may
/// then land.</summary>
static class HeapAtStart
{
    [ModuleInitializer]
    internal static void KeepLargeBlocksApart() => NativeHeap.KeepLargeBlocksApart();
}
