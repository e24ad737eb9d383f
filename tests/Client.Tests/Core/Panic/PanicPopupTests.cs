/*
 * Checks how PanicPopup turns a PanicSolution into title, body, buttons and a close handler, and
 * what clicking does. Show sets all of these from the solution, the build kind and the
 * environment; the click methods then act on the solution last shown. RestartGame and GoToStore
 * are replaced by delegates that write to _taken, so no real restart or store visit happens.
 */
using Tovaline.Client.Core.Panic;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Core.Panic;

public sealed class PanicPopupTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly PanicPopup _popup;
    readonly List<string> _taken = [];

    public PanicPopupTests()
    {
        Tovaline.Environment.Load("version=1.0.0");
        _popup = new PanicPopup { RestartGame = () => _taken.Add("restart"), GoToStore = () => _taken.Add("store") };
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Update keeps the header bare and the others prefix it. AppDown shows the body text in this
    /// environment, the rest the message. A development build adds "Delete save" to Restart, which
    /// makes two actions, and closing is offered only when there is exactly one.
    /// </summary>
    [Theory]
    [InlineData(PanicSolution.Update, true, "New Version", "m", "Update", "", true)]
    [InlineData(PanicSolution.AppDown, true, "Type:New Version", "b", "Restart", "", true)]
    [InlineData(PanicSolution.Restart, true, "Type:New Version", "m", "Restart", "", true)]
    [InlineData(PanicSolution.Restart, false, "Type:New Version", "m", "Restart", "Delete save", false)]
    [InlineData(PanicSolution.None, true, "Type:New Version", "m", "", "", false)]
    public void The_remedy_chooses_texts_and_buttons(PanicSolution solution, bool release, string header, string body, string primary, string secondary, bool close)
    {
        GameConstants.IsReleaseBuild = release;
        _popup.Show("New Version", "b", "m", solution);
        Assert.Equal((header, body), (_popup.Frame.Title, _popup.BodyText.Text));
        Assert.Equal((primary, primary.Length > 0), (_popup.ButtonGO.Text, _popup.ButtonGO.Active));
        Assert.Equal((secondary, secondary.Length > 0), (_popup.SecondaryButtonGO.Text, _popup.SecondaryButtonGO.Active));
        Assert.Equal(close, _popup.Frame.Closed is not null);
    }

    [Fact]
    public void In_a_development_environment_a_service_down_shows_the_message()
    {
        GameConstants.EnvName = "dev";
        // The environment is loaded again because the constructor loaded it before EnvName was
        // changed.
        Tovaline.Environment.Load("version=1.0.0");
        _popup.Show("Maintenance", "b", "m", PanicSolution.AppDown);
        Assert.Equal("m", _popup.BodyText.Text);
    }

    [Fact]
    public void Close_takes_the_only_action_and_otherwise_only_complains()
    {
        // Update has one action, so closing the popup counts as taking it, and both clicks lead to
        // the store.
        _popup.Show("h", "b", "m", PanicSolution.Update);
        _popup.OnCloseClicked();
        _popup.OnActionClicked();
        Assert.Equal(["store", "store"], _taken);
        // With None there is nothing to take: both clicks log an error and _taken stays at two
        // entries.
        _popup.Show("h", "b", "m", PanicSolution.None);
        _popup.OnCloseClicked();
        _popup.OnActionClicked();
        Assert.Equal(2, _taken.Count);
        Assert.Contains("Clicked Panic Close when there is either no valid actions or more than one valid action, doing nothing", _log.At(LogLevel.Error));
        Assert.Contains("Unhandled Panic Action Taken: None", _log.At(LogLevel.Error));
    }
}
