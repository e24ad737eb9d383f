namespace Tovaline.Backend.Http;

/// <summary>Runs a request's work and turns a malformed request into its 4xx status.</summary>
static class Refusals
{
    public static async Task Guard(HttpContext context, Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (BadRequestException refused)
        {
            context.Response.StatusCode = refused.Status;
        }
    }
}
