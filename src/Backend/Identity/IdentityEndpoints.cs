/*
 * Builds one IdentityService at start-up and maps its table of actions under /Identity.
 */
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Identity;

static class IdentityEndpoints
{
    public static void MapIdentity(this IEndpointRouteBuilder app, SessionTokens sessions, TimeProvider clock) =>
        app.MapCommands("/Identity", new IdentityService(sessions, clock).Actions);
}
