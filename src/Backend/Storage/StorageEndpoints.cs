using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Backend.Identity;
using Tovaline.Wire;

namespace Tovaline.Backend.Storage;

static class StorageEndpoints
{
    public static void MapStorage(this IEndpointRouteBuilder app, SessionTokens sessions, UrlSigner signer) =>
        app.MapCommands("/Storage", new StorageService(sessions, signer).Actions);

    /// <summary>
    /// The storage host: GET reads a blob through a read URL, PUT writes one through a write URL. A blob never
    /// written answers 403 and nothing else does; a bad or expired signature answers 401.
    /// </summary>
    public static void MapBlobs(this IEndpointRouteBuilder app, BackendDatabase database, UrlSigner signer, TimeProvider clock)
    {
        var blobs = new BlobStore(database);
        app.MapGet(UrlSigner.Path, context => Refusals.Guard(context, async () =>
        {
            var data = blobs.Read(signer.Verify(context.Request.Query, SignedUrlAction.Get));
            if (data is null)
            {
                context.Response.StatusCode = StatusCodes.Status403Forbidden;
                return;
            }
            context.Response.ContentType = "application/octet-stream";
            await context.Response.Body.WriteAsync(data);
        }));
        app.MapPut(UrlSigner.Path, context => Refusals.Guard(context, async () =>
        {
            var address = signer.Verify(context.Request.Query, SignedUrlAction.Post);
            var data = await RequestBody.ReadAsync(context.Request, Limits.MaxBlobBytes);
            blobs.Write(address, data, clock.GetUtcNow().ToUnixTimeSeconds());
        }));
    }
}
