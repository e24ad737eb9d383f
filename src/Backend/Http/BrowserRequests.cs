using Microsoft.Net.Http.Headers;

namespace Tovaline.Backend.Http;

/// <summary>
/// Keeps web pages out: any page the player opens could post to this loopback port from the browser. A browser
/// names the page's origin on every such request, and the game never sends that header, so a request with it is
/// refused before it reaches any service.
/// </summary>
static class BrowserRequests
{
    public static void RefuseBrowserRequests(this IApplicationBuilder app) =>
        app.Use((context, next) =>
        {
            if (context.Request.Headers.ContainsKey(HeaderNames.Origin))
            {
                context.Response.StatusCode = StatusCodes.Status403Forbidden;
                return Task.CompletedTask;
            }

            return next(context);
        });
}
