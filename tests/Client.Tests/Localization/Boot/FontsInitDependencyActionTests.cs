/*
 * Checks the boot step that loads the font of the chosen language when the early step has put it
 * off. The real FontManager runs with a fake loader and a fake download size, and StepOutcome
 * takes the executor's place to note whether the step completed or failed. The step reads the
 * fonts and the saved locale from ServiceLocator, so both are set before it runs and cleared in
 * Dispose.
 */
using SkiaSharp;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Localization;
using Tovaline.Client.Localization.Boot;
using Tovaline.Client.Tests.Core;
using Tovaline.Client.UI;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Localization.Boot;

public sealed class FontsInitDependencyActionTests : IDisposable
{
    readonly DeviceFixture _device = new();

    /// <summary>
    /// These are static and would otherwise reach the tests that run afterwards in the same
    /// process.
    /// </summary>
    public void Dispose()
    {
        ServiceLocator.Fonts = null;
        ServiceLocator.Preferences = null;
        FontManager.DownloadSize = null;
        _device.Dispose();
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "Failed to initialize fonts")]
    public async Task The_step_fetches_a_font_the_first_step_left_to_download(bool loads, string? failure)
    {
        ServiceLocator.Preferences = new PlayerPreferencesManager(PreferenceStore.Open(Path.Combine(_device.Folder.Path, "preferences.json"))) { Locale = "ko" };
        // A size above zero means the font still has to be downloaded, so EarlyInit succeeds below
        // without calling LoadFont.
        FontManager.DownloadSize = _ => Task.FromResult(4096L);
        List<string> fetched = [];
        var fonts = new FontManager
        {
            LoadFont = key =>
            {
                fetched.Add(key);
                // Null stands for a failed load, which must end in the failure message.
                return Task.FromResult(loads ? SKTypeface.Default : null);
            },
        };
        ServiceLocator.Fonts = fonts;

        Assert.True(await fonts.EarlyInit("ko"));
        Assert.Empty(fetched);

        var executor = new StepOutcome();
        await new FontsInitDependencyAction { Executor = executor }.Execute();
        Assert.Equal(["Assets/Art/UI/Fonts/LanguageFonts/Korean/Static.asset"], fetched);
        // Exactly one outcome is expected: completed with no message, or not completed with the
        // message.
        Assert.Equal((loads, failure), (executor.Completed, executor.Failure));
    }

    sealed class StepOutcome : IDependencyExecutor
    {
        public bool Completed { get; private set; }

        public string? Failure { get; private set; }

        public bool HasStepToStart => false;

        public void AddDependency(BaseDependencyAction step)
        {
        }

        public Task<DependencyExecutionResults> Execute(Action<BaseDependencyAction, DependencyExecutionResults>? progressCallback) =>
            throw new NotSupportedException();

        public void OnCompleted(BaseDependencyAction step) => Completed = true;

        public void OnFailed(BaseDependencyAction step, string message, string headerKey, string bodyKey, PanicSolution solution) =>
            Failure = message;

        public void Update()
        {
        }
    }
}
