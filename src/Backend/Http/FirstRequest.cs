namespace Tovaline.Backend.Http;

/// <summary>
/// Sends one discovery request through the host's middleware and endpoint in memory while the server starts: the
/// first request that arrives otherwise pays for setting up the routing and the answer's writing, which took a good
/// part of the game's first wait. Discovery reads nothing but the published content and changes nothing.
/// </summary>
static class FirstRequest
{
    public static async Task Rehearse(IApplicationBuilder app)
    {
        var context = new DefaultHttpContext { RequestServices = app.ApplicationServices };
        context.Request.Method = HttpMethods.Get;
        context.Request.Path = "/Discover";
        context.Request.QueryString = new QueryString("?Action=Discover&AppId=0");
        try
        {
            // The pipeline built here has no endpoint stage of its own: it routes, and the endpoint runs below.
            await app.Build()(context);
        }
        catch (InvalidOperationException)
        {
        }
        if (context.GetEndpoint()?.RequestDelegate is { } answer)
        {
            await answer(context);
        }
    }
}
