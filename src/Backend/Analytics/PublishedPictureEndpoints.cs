namespace Tovaline.Backend.Analytics;

/// <summary>
/// "/Content/{name}.png": the pictures that the messages and promotions name. Only a built-in picture is
/// answered, so a request's name never reaches the file system.
/// </summary>
static class PublishedPictureEndpoints
{
    // A plain request delegate, as every other endpoint is: one that binds its parameters is compiled when the
    // routing is first built, which the backend's first answer, the one the game waits for at start, paid for.
    public static void MapPublishedPictures(this IEndpointRouteBuilder app) =>
        app.MapGet("/Content/{name}", context =>
        {
            var name = context.Request.RouteValues["name"] as string ?? "";
            var answer = name.EndsWith(".png", StringComparison.Ordinal) && PublishedFiles.Picture(name) is { } bytes
                ? Results.Bytes(bytes, "image/png")
                : Results.NotFound();
            return answer.ExecuteAsync(context);
        });
}
