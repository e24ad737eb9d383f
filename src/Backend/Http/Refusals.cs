using Tovaline.Wire;

namespace Tovaline.Backend.Http;

/// <summary>Runs a request's work and turns a malformed request into its 4xx status, with a body that names the code.</summary>
static class Refusals
{
    public static async Task Guard(HttpContext context, Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (BadRequestException refused) when (!context.Response.HasStarted)
        {
            // The body names the code as every refusal of the services does, so that a caller learns more than the status.
            context.Response.StatusCode = refused.Status;
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.WriteAsync(ServiceAnswer.Refused(SocialErrorCodes.RequestParseError).ToJsonString());
        }
    }
}
