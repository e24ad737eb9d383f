/*
 * Serves a fixed set of static HTML pages, each built from its title and body in the table when
 * its path is requested.
 */
using System.Text;

namespace Tovaline.Backend.PromoCodes;

/// <summary>The plain pages the subscription terms link to: privacy, terms of use and help with subscriptions.</summary>
static class PageEndpoints
{
    static readonly (string Path, (string Title, string Body) Page)[] _pages =
    [
        ("/privacy-policy", ("Privacy Policy", "This local service keeps your account, saves and game records on this machine only. Nothing is sent elsewhere.")),
        ("/terms-of-use", ("Terms of Use", "The game is offered as it is. Purchases and subscriptions in this build are test purchases and cost nothing.")),
        ("/help/subscriptions", ("Managing Subscriptions", "Subscriptions are managed in your store account settings, where auto-renewal can be turned off at any time.")),
    ];

    public static void MapPages(this IEndpointRouteBuilder app)
    {
        // Path, title and body are new variables in each round, so each handler captures its own
        // page and not the last one.
        foreach (var (path, (title, body)) in _pages)
        {
            app.MapGet(path, context =>
            {
                context.Response.ContentType = "text/html; charset=utf-8";
                // The texts go into the markup unescaped, so a title or body added to the table
                // must already be valid HTML, with "&amp;" for an ampersand.
                var html = "<!doctype html><html><head><meta charset=\"utf-8\"><title>" + title + "</title></head><body><h1>" + title + "</h1><p>" + body + "</p></body></html>";
                return context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(html)).AsTask();
            });
        }
    }
}
