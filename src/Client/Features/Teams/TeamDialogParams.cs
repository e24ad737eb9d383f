using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Teams;

/// <summary>Opens the team dialog; it answers true when it closes.</summary>
public sealed class TeamDialogParams() : AnswerDialogParams(TeamDialog.Asset, abandonedAnswer: true);
