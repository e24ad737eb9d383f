using Tovaline.Client.Features.Word.Gameboard.Dish;

namespace Tovaline.Client.Features.Word.Gameboard.Input;

/// <summary>
/// The counted holds by which effects switch word input off: input is back only when every hold is released, and a
/// hold takes away the connector and the picked letters.
/// </summary>
/// <param name="line">The connector, which takes the touches while input is on.</param>
/// <param name="dish">The dish, whose picks a hold drops.</param>
public sealed class WordInputHolds(WordLineRenderer line, LetterDish dish)
{
    int _disablingWordInputCount;

    public bool IsEnabled => _disablingWordInputCount == 0 && line.Enabled;

    public void Hold()
    {
        _disablingWordInputCount++;
        line.Clear();
        line.Enabled = false;
        dish.DeselectLetters();
    }

    public void Release()
    {
        _disablingWordInputCount--;
        if (_disablingWordInputCount < 0)
        {
            _disablingWordInputCount = 0;
            GameController.Log.Error("Enabling word input when it was already enabled - the logic that does this could potentially lead to preemptively unlocking in other cases");
        }
        if (_disablingWordInputCount == 0)
        {
            line.Enabled = true;
        }
    }
}
