/*
 * Checks how Tovaline.Environment turns key=value text and process-wide settings into the values
 * on its Current instance. Each test opens a LogCapture first, because that resets the static
 * state, then sets the inputs it needs, calls Load and reads Current. The build settings,
 * environment name and device are put in place before Load, while the remote configuration is
 * swapped in afterwards to show that it still takes effect. FakeDevice and FakeRemoteConfiguration
 * stand in for the two outside sources.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Tests.Core;

public sealed class EnvironmentTests
{
    [Fact]
    public void The_resource_lines_give_version_and_build_date()
    {
        using var log = new LogCapture();
        // Windows line ends, a blank line and an unknown key do no harm. The last part of the
        // version is padded to three digits, so 1.2.3 reads back as 1.2.003.
        Tovaline.Environment.Load("version=1.2.3\r\nbuilt_on=2021-01-05\r\n\r\nother=x\r\n");
        var env = Tovaline.Environment.Current!;
        Assert.Equal("1.2.003", env.AppVersion!.ToVersionString());
        Assert.Equal("2021-01-05", env.BuiltOnString);
        Assert.Equal("android", env.Platform);
    }

    [Fact]
    public void Keys_are_exact_and_a_second_equals_sign_cuts_the_value()
    {
        using var log = new LogCapture();
        // Keys are not trimmed: "version " with its trailing space is not the key version, so
        // AppVersion stays null. The value of built_on is what stands between the first and second
        // equals signs, here a.
        Tovaline.Environment.Load("version = 1.2.3\nbuilt_on=a=b");
        Assert.Null(Tovaline.Environment.Current!.AppVersion);
        Assert.Equal("a", Tovaline.Environment.Current.BuiltOnString);
    }

    [Fact]
    public void The_built_in_resource_carries_a_valid_version()
    {
        using var log = new LogCapture();
        // Without an argument Load takes the built-in text, whose content varies with the build,
        // so only validity and presence are checked.
        Tovaline.Environment.Load();
        Assert.True(Tovaline.Environment.Current!.AppVersion!.IsValid);
        Assert.NotEmpty(Tovaline.Environment.Current.BuiltOnString);
        Assert.NotEmpty(BuildSettings.Current.NextTurnSessionId);
    }

    /// <summary>
    /// A name outside the three known ones, such as staging, becomes Unknown. It logs as fully as
    /// local and counts as non-production, so debugging and simulated ads are on for it too.
    /// </summary>
    [Theory]
    [InlineData("prod", EnvironmentType.Production, LogLevel.Error)]
    [InlineData("dev", EnvironmentType.Dev, LogLevel.Info)]
    [InlineData("local", EnvironmentType.Local, LogLevel.On)]
    [InlineData("staging", EnvironmentType.Unknown, LogLevel.On)]
    public void The_environment_name_decides_type_and_log_level(string name, EnvironmentType type, LogLevel level)
    {
        using var log = new LogCapture();
        GameConstants.EnvName = name;
        Tovaline.Environment.Load("version=1.0.0");
        var env = Tovaline.Environment.Current!;
        Assert.Equal((type, level), (env.Type, env.MinLogLevel));
        Assert.Equal(type != EnvironmentType.Production, env.IsDebugEnabled);
        Assert.Equal(type != EnvironmentType.Production, env.DoSimulatedAds);
        Assert.Equal(type == EnvironmentType.Local, Tovaline.Environment.Local);
    }

    [Fact]
    public void A_release_build_keeps_developer_aids_off()
    {
        using var log = new LogCapture();
        // Nothing is set before this Load, so the first half relies on the reset state counting as
        // a release build.
        Tovaline.Environment.Load("version=1.0.0");
        var env = Tovaline.Environment.Current!;
        Assert.False(env.AdTestMode || env.FTUEDebugEnabled);
        Assert.Equal("PlayerState-11", env.MainPlayerStateBlobName);
        // Two reads must give the same object, so the names are not rebuilt on each access.
        Assert.Same(env.SaveStateBlobNames, env.SaveStateBlobNames);
        GameConstants.IsReleaseBuild = false;
        Tovaline.Environment.Load("version=1.0.0");
        // Current is read afresh because env still refers to the instance from the first Load.
        Assert.True(Tovaline.Environment.Current!.AdTestMode && Tovaline.Environment.Current.FTUEDebugEnabled);
    }

    /// <summary>
    /// Levels 24 and 25 are Nougat itself. Level 23 is not Nougat but still counts as "or below",
    /// and 26 is the first level above.
    /// </summary>
    [Theory]
    [InlineData(24, true, true, false)]
    [InlineData(25, true, true, false)]
    [InlineData(26, false, false, true)]
    [InlineData(23, false, true, false)]
    public void Android_levels(int level, bool nougat, bool nougatOrBelow, bool above)
    {
        using var log = new LogCapture();
        Device.Current = new FakeDevice { AndroidSdkLevel = level };
        Tovaline.Environment.Load("version=1.0.0");
        var env = Tovaline.Environment.Current!;
        Assert.Equal((nougat, nougatOrBelow, above), (env.IsAndroidNougat, env.IsAndroidNougatOrBelow, env.IsAboveAndroidNougat));
    }

    /// <summary>
    /// The locale gets a hyphen for an underscore, and an empty one becomes en-US. The language
    /// code is stricter: he maps to the older code IW, while an unknown language or the three-part
    /// zh-Hans-CN falls back to EN, although plain zh gives ZH.
    /// </summary>
    [Theory]
    [InlineData("pt_BR", "pt-BR", "PT")]
    [InlineData("he-IL", "he-IL", "IW")]
    [InlineData("zh", "zh", "ZH")]
    [InlineData("zh-Hans-CN", "zh-Hans-CN", "EN")]
    [InlineData("xx-YY", "xx-YY", "EN")]
    [InlineData("", "en-US", "EN")]
    public void Locale_and_language_code(string deviceLocale, string locale, string language)
    {
        using var log = new LogCapture();
        Device.Current = new FakeDevice { Locale = deviceLocale };
        Tovaline.Environment.Load("version=1.0.0");
        Assert.Equal(locale, Tovaline.Environment.Current!.SystemLocale);
        Assert.Equal(language, Tovaline.Environment.Current.DeviceLanguageApproximate);
    }

    [Fact]
    public void Remote_switches_fall_back_to_their_defaults()
    {
        using var log = new LogCapture();
        Tovaline.Environment.Load("version=1.0.0");
        var env = Tovaline.Environment.Current!;
        Assert.Equal(900, env.SuspendReloadSeconds);
        // The configuration is replaced after Load and the same env object sees 60, so the switch
        // is looked up on access and not copied at load time. RateAppVersion has no entry here and
        // keeps its default of 3.
        ServiceLocator.RemoteConfiguration = new FakeRemoteConfiguration(new() { ["suspend_reload_seconds"] = 60 });
        Assert.Equal(60, env.SuspendReloadSeconds);
        Assert.Equal(3, env.RateAppVersion);
    }

    sealed class FakeDevice : IDeviceInfo
    {
        public string DeviceId { get; init; } = "device-1";
        public string Model { get; init; } = "test";
        public string Locale { get; init; } = "en-US";
        public int AndroidSdkLevel { get; init; } = 30;
    }

    sealed class FakeRemoteConfiguration(Dictionary<string, int> values) : IRemoteConfiguration
    {
        public int GetInt(string name, int defaultVal) => values.GetValueOrDefault(name, defaultVal);

        /// <summary>
        /// Values are stored as integers, so a switch is true only above zero; a missing name gives
        /// the caller's default.
        /// </summary>
        public bool GetBool(string name, bool defaultVal) => values.TryGetValue(name, out var v) ? v > 0 : defaultVal;
    }
}
