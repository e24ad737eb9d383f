using Tovaline.Client.UI;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

// What a found word looks like: its letters fly from the preview into their tiles, a bonus word flies to its
// counter.
public sealed partial class GameController
{
    /// <summary>
    /// The found word's letters leave the preview from their own places and fly to the grid; each tile pops as its
    /// letter lands. Completes when the last letter has landed.
    /// </summary>
    public async Task CelebrateNewWordOnGameboardRevised(string word)
    {
        ServiceLocator.Sound?.PlayClip("NewWord");
        Preview.StopTweens();
        var tiles = Grid.GetLetters(word);
        var letters = new List<FlyingLetter>(tiles.Count);
        for (var i = 0; i < tiles.Count; i++)
        {
            var letter = PreviewCanvas.Add(new FlyingLetter());
            letter.Init(tiles[i].Letter, i, tiles.Count, PreviewText.LocalToScreen(PreviewText.CharacterCenter(i)), tiles[i], Colors.DishLetterTintColorSelected);
            letters.Add(letter);
            // Taken at once, so that no power-up picks a letter already on its way.
            tiles[i].MarkSolved();
        }
        _ = PreviewCanvas.ScaleTo(1.5f, 0.15f, Ease.OutBack);
        _ = PreviewCanvas.ScaleTo(1, 0.2f).SetDelay(0.15f);
        Preview.FadeOut(0.15f, delay: 0.3f);
        await Delay(0.2);
        Task<bool>? last = null;
        foreach (var letter in letters)
        {
            letter.SetParent(FlyingLetterContainer, keepScreenPosition: true);
            last = letter.StartFly();
        }
        if (last is null)
        {
            return;
        }
        await last;
        SubmitWordAnimationCompleteEvent.Raise(word);
    }

    /// <summary>The found word's tiles pop where they are, without flying letters.</summary>
    public void CelebrateNewWordOnGameboard(string text)
    {
        ServiceLocator.Sound?.PlayClip("NewWord");
        var tiles = Grid.GetLetters(text);
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].SetSolved(i, true);
        }
    }

    /// <summary>The bonus word flies from the preview into the bonus-words button.</summary>
    public Task<bool> CelebrateBonusWordRevised(string word)
    {
        ServiceLocator.Sound?.PlayClip("BonusWordFound");
        var flying = FlyingLetterContainer.Add(new FlyingWord());
        FlyingLetterContainer.UpdateLayout();
        flying.PlaceAtScreen(PreviewText.LocalToScreen(PreviewText.Rect.Center));
        flying.Word.Text = word.ToUpperInvariant();
        return flying.StartFlyToButton(BonusWordContainer);
    }
}
