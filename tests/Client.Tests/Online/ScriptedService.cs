using System.Net;
using System.Text;
using System.Web;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Online;
using Tovaline.Client.Tests.Core;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Online;

/// <summary>
/// A service that answers each action from a script, on a clock that skips the retry pauses, for answers no
/// real backend gives. It keeps the action and body of every request.
/// </summary>
sealed class ScriptedService : IDisposable
{
    readonly HttpRequestManager _http;

    /// <summary>Each action answered with a status and a text.</summary>
    public ScriptedService(Func<string, string, (HttpStatusCode Status, string Body)> answer)
        : this((_, action, body) =>
        {
            var (status, text) = answer(action, body);
            return (status, Encoding.UTF8.GetBytes(text));
        })
    {
    }

    /// <summary>Each request answered from its path and action with a status and bytes.</summary>
    public ScriptedService(Func<string, string, string, (HttpStatusCode Status, byte[] Body)> answer)
    {
        Device.Current = new TestDevice();
        Clock.Provider = new SteppedClock { AdvanceOnWaitsUpTo = TimeSpan.FromSeconds(1) };
        Handler = new FakeHandler(async (request, _) =>
        {
            var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync();
            var action = HttpUtility.ParseQueryString(request.RequestUri!.Query)["Action"] ?? "";
            lock (Sent)
            {
                Sent.Add((action, body));
            }

            var (status, bytes) = answer(request.RequestUri.AbsolutePath, action, body);
            return new HttpResponseMessage(status) { Content = new ByteArrayContent(bytes) };
        });
        _http = new HttpRequestManager(Handler);
        ServiceLocator.Requests = _http;
        ServiceEndpoints.ApiHost = "127.0.0.1:9";
    }

    /// <summary>Every action answered with status 200 and the script's text.</summary>
    public ScriptedService(Func<string, string> answer)
        : this((action, _) => (HttpStatusCode.OK, answer(action)))
    {
    }

    public LogCapture Log { get; } = new();

    public FakeHandler Handler { get; }

    public List<(string Action, string Body)> Sent { get; } = [];

    public IEnumerable<string> Actions => Sent.Select(s => s.Action);

    public void Dispose()
    {
        _http.Dispose();
        Log.Dispose();
        Clock.Provider = TimeProvider.System;
    }
}
