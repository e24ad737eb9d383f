namespace Tovaline.Client.Features.Word.Home;

// The day's puzzle card of the home.
public sealed partial class HomeScene
{
    void BuildDailyPuzzleSection() => DailyPuzzleSection.Active = false;

    void UpdateDailyPuzzleSection()
    {
    }
}
