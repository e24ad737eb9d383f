using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;

namespace Tovaline.Rules.Tests.Simulation;

public sealed class RecordingPanic : IPanicHandler
{
    public List<(string Header, string Body, string Message)> Panics { get; } = [];

    public void Panic(string header, string body, string message, PanicSolution solution) => Panics.Add((header, body, message));
}
