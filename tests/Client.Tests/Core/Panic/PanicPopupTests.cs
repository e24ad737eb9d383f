using Tovaline.Client.Core.Panic;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Core.Panic;

public sealed class PanicPopupTests : IDisposable
{
    readonly LogCapture log = new();
    readonly PanicPopup popup;
    readonly List<string> taken = [];

    public PanicPopupTests()
    {
        Tovaline.Environment.Load("version=1.0.0");
        popup = new PanicPopup { RestartGame = () => taken.Add("restart"), GoToStore = () => taken.Add("store") };
    }

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData(PanicSolution.Update, true, "New Version", "m", "Update", "", true)]
    [InlineData(PanicSolution.AppDown, true, "Type:New Version", "b", "Restart", "", true)]
    [InlineData(PanicSolution.Restart, true, "Type:New Version", "m", "Restart", "", true)]
    [InlineData(PanicSolution.Restart, false, "Type:New Version", "m", "Restart", "Delete save", false)]
    [InlineData(PanicSolution.None, true, "Type:New Version", "m", "", "", false)]
    public void The_remedy_chooses_texts_and_buttons(PanicSolution solution, bool release, string header, string body, string primary, string secondary, bool close)
    {
        GameConstants.IsReleaseBuild = release;
        popup.Show("New Version", "b", "m", solution);
        Assert.Equal((header, body), (popup.Frame.Title, popup.BodyText.Text));
        Assert.Equal((primary, primary.Length > 0), (popup.ButtonGO.Text, popup.ButtonGO.Active));
        Assert.Equal((secondary, secondary.Length > 0), (popup.SecondaryButtonGO.Text, popup.SecondaryButtonGO.Active));
        Assert.Equal(close, popup.Frame.Closed is not null);
    }

    [Fact]
    public void In_a_development_environment_a_service_down_shows_the_message()
    {
        GameConstants.EnvName = "dev";
        Tovaline.Environment.Load("version=1.0.0");
        popup.Show("Maintenance", "b", "m", PanicSolution.AppDown);
        Assert.Equal("m", popup.BodyText.Text);
    }

    [Fact]
    public void Close_takes_the_only_action_and_otherwise_only_complains()
    {
        popup.Show("h", "b", "m", PanicSolution.Update);
        popup.OnCloseClicked();
        popup.OnActionClicked();
        Assert.Equal(["store", "store"], taken);
        popup.Show("h", "b", "m", PanicSolution.None);
        popup.OnCloseClicked();
        popup.OnActionClicked();
        Assert.Equal(2, taken.Count);
        Assert.Contains("Clicked Panic Close when there is either no valid actions or more than one valid action, doing nothing", log.At(LogLevel.Error));
        Assert.Contains("Unhandled Panic Action Taken: None", log.At(LogLevel.Error));
    }
}
