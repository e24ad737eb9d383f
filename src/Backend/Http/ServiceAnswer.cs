using System.Text.Json.Nodes;
using Tovaline.Wire;

namespace Tovaline.Backend.Http;

/// <summary>The two members every service answer starts with; a refusal is still status 200.</summary>
static class ServiceAnswer
{
    public static JsonObject Succeeded() => new() { [WireKeys.Successful] = true, [WireKeys.ErrorCode] = 0 };

    public static JsonObject Refused(int errorCode) => new() { [WireKeys.Successful] = false, [WireKeys.ErrorCode] = errorCode };
}
