using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Town;

/// <summary>Tells the player on the episode's board that its time is up, and leads back to the town.</summary>
public sealed class EpisodeOverDialog : SimpleMessageDialog<EpisodeOverDialog>
{
    public const string Asset = "UI/Tovaline/Dialogs/" + nameof(EpisodeOverDialog);

    public EpisodeOverDialog() =>
        DialogFrame.Build(this, new Panel
        {
            Width = 1000,
            Title = Loc.alize("episode_over_header"),
            Closed = BackToWorld,
            Children =
            [
                new BodyText(Loc.alize("episode_over_body")) { Name = "Body" },
                new MainButton(Loc.alize("episode_over_back")) { Name = "BackToWorld", Clicked = BackToWorld },
            ],
        });

    public void BackToWorld()
    {
        WorldScene.Load(false).WrapErrors();
        Close();
    }
}
