/*
 * Hands literal text to the static parsing methods of two boot steps and then checks the
 * process-wide settings they leave behind. No boot runs here: each test calls one parser directly,
 * and the device fixture supplies the log that the payload test reads. Where it matters, a test
 * first sets a value that tells "left alone" from "written as off".
 */
using Google.Protobuf.Collections;
using Tovaline.Client.App.Boot;
using Tovaline.Client.Tests.Core;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.App.Boot;

/// <summary>How the boot reads what discovery and the identity service hand it.</summary>
public sealed class BootStepSettingsTests : IDisposable
{
    readonly DeviceFixture _device = new();

    public void Dispose() => _device.Dispose();

    [Theory]
    [InlineData(null, true)]
    [InlineData("0", true)]
    [InlineData("yes", true)]
    [InlineData("False", false)]
    [InlineData(" TRUE ", true)]
    public void Ads_stay_enabled_unless_the_extra_key_says_false(string? text, bool enabled)
    {
        // The null row leaves the map empty, so it tests a missing key rather than an empty text.
        var extra = new MapField<string, string>();
        if (text is not null)
        {
            extra["adsEnabled"] = text;
        }

        ServiceDiscoveryDependencyAction.ParseExtra(extra);

        Assert.Equal(enabled, GameConstants.AreAdsEnabled);
    }

    [Theory]
    [InlineData("[1, 2]", 7)]
    [InlineData("not json", 7)]
    [InlineData("""{"Trace": {"Enabled": true}}""", 1)]
    [InlineData("""{"Trace": {"Enabled": "true"}}""", 0)]
    [InlineData("""{"Trace": 3, "Logs": {}}""", 7)]
    public void The_instrumentation_payload_applies_only_members_that_are_objects(string payload, int traceMode)
    {
        // Seven is neither of the modes a payload sets here, so finding it afterwards shows that
        // the mode was left alone. Enabled as the text "true" gives 0, not 7: the member was read
        // but did not count as true.
        GameState.TraceMode = 7;

        ServiceDiscoveryDependencyAction.LoadInstrumentationPayload(payload);

        Assert.Equal(traceMode, GameState.TraceMode);
        // A payload opening with a brace must log nothing, even when its Trace is a number and is
        // passed over.
        var notAnObject = payload.StartsWith('{') ? 0 : 1;
        Assert.Equal(notAnObject, _device.Log.At(LogLevel.Error).Count(l => l == "Failed to parse instrumentation payload, was not a dictionary"));
    }

    [Theory]
    [InlineData("""{"UnsampleLogs": true}""", true, false)]
    [InlineData("""{"UnsampleLogs": "true", "LogsToTrace": true}""", false, true)]
    [InlineData("not json", true, true)]
    [InlineData("[true]", true, true)]
    public void Player_overrides_set_the_log_flags_only_from_an_object(string overrides, bool unsample, bool toTrace)
    {
        // Both flags start as true, so a member missing from a valid object shows up as false,
        // while unreadable text leaves the pair as it was.
        Environment.Load();
        var environment = Environment.Current!;
        (environment.UnsampleLogs, environment.LogToTraceService) = (true, true);

        IdentifyPlayerDependencyAction.LoadPlayerOverrides(overrides);

        Assert.Equal((unsample, toTrace), (environment.UnsampleLogs, environment.LogToTraceService));
        // The raw text is kept even when it could not be parsed.
        Assert.Equal(overrides, environment.RawOverrides);
    }
}
