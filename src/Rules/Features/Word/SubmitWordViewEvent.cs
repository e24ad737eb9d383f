using Tovaline.Rules.Core;

namespace Tovaline.Game;

/// <summary>An answer submitted on the gameboard, raised before it is handled; scripts wait for it.</summary>
public sealed partial class SubmitWordViewEvent
{
    const ViewEvent.ViewEventTypeOneofCase Kind = ViewEvent.ViewEventTypeOneofCase.WordSubmitted;

    public static void Raise(string word, bool isValid, bool isBonus, bool isDupe) =>
        ServiceLocator.ViewEvents?.RaiseEvent(
            new ViewEvent { WordSubmitted = new SubmitWordViewEvent { WordSubmitted = word, IsValid = isValid, IsBonus = isBonus, IsDupe = isDupe } },
            false);

    public static void Subscribe(Action<ViewEvent> callback) => ServiceLocator.ViewEvents?.Subscribe(Kind, callback);
}
