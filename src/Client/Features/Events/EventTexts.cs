using System.Globalization;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Localization;

namespace Tovaline.Client.Features.Events;

/// <summary>An event's texts from the events sheet, and the number forms its screens share.</summary>
public static class EventTexts
{
    public static string FullName(EventInstance instance) => Loc.Alize(LocalizationSheet.Events, instance.Configuration.Presentation.FullNameKey);

    public static string ShortName(EventInstance instance) => Loc.Alize(LocalizationSheet.Events, instance.Configuration.Presentation.ShortNameKey);

    public static string Rules(EventInstance instance) => Loc.Alize(LocalizationSheet.Events, instance.Configuration.Presentation.ShortRulesKey);

    /// <summary>The rules while the event runs; once it has ended, the text that says so.</summary>
    public static string RulesOrEnd(EventInstance instance) =>
        instance.HasEnded
            ? Loc.Alize(LocalizationSheet.Events, "Event_EndBody", new Dictionary<string, string?> { ["tournamentName"] = FullName(instance) })
            : Rules(instance);

    public static string Number(long value) => Loc.Number(value);

    /// <summary>Places are shown from 1; the records count them from 0.</summary>
    public static string Place(int rank) => Number(rank + 1L);

    /// <summary>The player flag that the details dialogs set once they have shown the event as over.</summary>
    public static string OverSeenFlag(EventInstance instance) => instance.UniqueId.ToString(CultureInfo.InvariantCulture) + "_OverSeen";
}
