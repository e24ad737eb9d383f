using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// Tells the player that the episode's time is up. However it is closed it leads back to the town, where the
/// episode is ended: its board must not stay playable.
/// </summary>
public sealed class EpisodeOverDialog : SimpleMessageDialog<EpisodeOverDialog>
{
    public EpisodeOverDialog() =>
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = BoardTexts.Get("episode_over_header"),
            TitleShade = KitColors.Coral,
            Closed = Close,
            Children =
            [
                new BodyText(BoardTexts.Get("episode_over_body")) { Name = "Body" },
                new MainButton(BoardTexts.Get("episode_over_ok")) { Name = "BackToWorld", Clicked = BackToWorld },
            ],
        });

    public void BackToWorld() => Close();

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }
        base.Close();
        (GameScene.LoadWorldScene?.Invoke() ?? Task.CompletedTask).WrapErrors();
    }
}
