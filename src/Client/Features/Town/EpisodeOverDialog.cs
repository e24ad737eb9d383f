using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// Tells the player on the episode's board that its time is up. However it is closed it leads back to the town,
/// where the episode is ended: its board must not stay playable.
/// </summary>
public sealed class EpisodeOverDialog : SimpleMessageDialog<EpisodeOverDialog>
{
    public const string Asset = "UI/Tovaline/Dialogs/" + nameof(EpisodeOverDialog);

    public EpisodeOverDialog() =>
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.Alize("episode_over_header"),
            TitleShade = KitColors.Coral,
            Closed = Close,
            Children =
            [
                new BodyText(Loc.Alize("episode_over_body")) { Name = "Body" },
                new MainButton(Loc.Alize("episode_over_back")) { Name = "BackToWorld", Clicked = BackToWorld },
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
        (ServiceLocator.BoardTown?.LoadWorldScene() ?? Task.CompletedTask).WrapErrors();
    }
}
