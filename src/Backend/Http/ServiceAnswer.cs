using System.Text.Json.Nodes;

namespace Tovaline.Backend.Http;

/// <summary>The two members every service answer starts with; a refusal is still status 200.</summary>
static class ServiceAnswer
{
    public static JsonObject Succeeded() => new() { ["Successful"] = true, ["ErrorCode"] = 0 };

    public static JsonObject Refused(int errorCode) => new() { ["Successful"] = false, ["ErrorCode"] = errorCode };
}
