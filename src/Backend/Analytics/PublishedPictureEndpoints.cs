namespace Tovaline.Backend.Analytics;

/// <summary>
/// "/Content/{name}.png": the pictures that the messages and promotions name. Only a built-in picture is
/// answered, so a request's name never reaches the file system.
/// </summary>
static class PublishedPictureEndpoints
{
    public static void MapPublishedPictures(this IEndpointRouteBuilder app) =>
        app.MapGet("/Content/{name}", (string name) =>
            name.EndsWith(".png", StringComparison.Ordinal) && PublishedFiles.Picture(name) is { } bytes
                ? Results.Bytes(bytes, "image/png")
                : Results.NotFound());
}
