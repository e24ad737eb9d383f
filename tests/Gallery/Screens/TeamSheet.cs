/*
 * Builds the gallery's team pictures on a dialog stage, each after installing the same sample
 * team. The tabs of the team dialog share one helper, which opens the dialog and then applies a
 * tab choice, at once if the dialog is already in the tree or from a polling task if not. The
 * other pictures open their own dialog directly. Display calls are started and not awaited, with
 * WrapErrors attached to the task.
 */
using Tovaline.Client.Features.Teams;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Gallery.Screens;

/// <summary>The team screens in a populated team: its chat, roster and applicants, its facts, the form and a member.</summary>
public sealed class TeamSheet : IGallerySheet
{
    public IEnumerable<GalleryScreen> Screens(GalleryContext context)
    {
        // The empty action keeps the tab that the dialog opens on.
        yield return Team(context, "team-chat", dialog => { });
        yield return Team(context, "team-roster", dialog => dialog.TabButtons.SetTabActive(TeamDialog.TabNameMyTeam));
        yield return Team(context, "team-requests", dialog => dialog.TabButtons.SetTabActive(TeamDialog.TabNameRequests));
        yield return Team(context, "team-search", dialog => dialog.TabButtons.SetTabActive(TeamDialog.TabNameSearch));
        yield return new GalleryScreen("team-info", () => DialogStage.Build(context, () =>
        {
            // Install comes first in each of these callbacks, because the dialogs that follow read
            // team data such as TeamDialog.MyTeam, which is taken as not null.
            GalleryTeam.Install();
            TeamInfoDialog.Display(TeamDialog.MyTeam!, null).WrapErrors();
        }), 1.5);
        yield return new GalleryScreen("team-info-search", () => DialogStage.Build(context, () =>
        {
            GalleryTeam.Install();
            TeamInfoDialog.Display(GalleryTeam.FoundTeam(), null).WrapErrors();
        }), 1.5);
        yield return new GalleryScreen("team-create", () => DialogStage.Build(context, () =>
        {
            GalleryTeam.Install();
            // Null in the second argument opens the form without a team; the team-edit picture
            // passes MyTeam there instead.
            CreateEditTeamDialog.Display(null, null).WrapErrors();
        }), 1.5);
        yield return new GalleryScreen("team-emblems", () => DialogStage.Build(context, () =>
        {
            GalleryTeam.Install();
            TeamEmblemSelectionDialog.Display("Beehive").WrapErrors();
        }), 1.5);
        yield return new GalleryScreen("team-edit", () => DialogStage.Build(context, () =>
        {
            GalleryTeam.Install();
            CreateEditTeamDialog.Display(null, TeamDialog.MyTeam).WrapErrors();
        }), 1.5);
        yield return new GalleryScreen("team-member", () => DialogStage.Build(context, () =>
        {
            GalleryTeam.Install();
            // Member 1003 must exist in the installed team, since the result is taken as not null,
            // and the profile below must use the same id to describe the same person.
            var member = TeamDialog.MyTeam!.GetMember(1003)!;
            EditTeamMemberDialog.Display(member, null, GalleryTeam.Profile(1003)).WrapErrors();
        }), 1.5);
    }

    static GalleryScreen Team(GalleryContext context, string name, Action<TeamDialog> arrange) => new(name, () =>
    {
        var root = DialogStage.Build(context, () =>
        {
            GalleryTeam.Install();
            TeamDialog.Display().WrapErrors();
        });
        // Build may return before the dialog has been added. If it is there, the tab is set before
        // the root is returned; if not, the task below carries on after the return.
        if (root.FindAll<TeamDialog>().FirstOrDefault() is { } dialog)
        {
            arrange(dialog);
        }
        else
        {
            Arrange(root, arrange).WrapErrors();
        }

        return root;
    }, 2);

    /// <summary>Picks the tab once the dialog is on screen.</summary>
    static async Task Arrange(Engine.Nodes.Node root, Action<TeamDialog> arrange)
    {
        TeamDialog? shown;
        // Looks again every 0.1 seconds. Being in the tree is not enough here, unlike in the check
        // in Team: the dialog must also be active in the hierarchy.
        while ((shown = root.FindAll<TeamDialog>().FirstOrDefault(dialog => dialog.ActiveInHierarchy)) is null)
        {
            await Clock.Delay(TimeSpan.FromSeconds(0.1));
        }

        // A further 0.3 seconds pass before the tab changes, and both waits have to fit in the 2
        // given to the screen.
        await Clock.Delay(TimeSpan.FromSeconds(0.3));
        arrange(shown);
    }
}
