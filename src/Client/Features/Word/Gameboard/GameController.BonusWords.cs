namespace Tovaline.Client.Features.Word.Gameboard;

// The list behind the bonus-word counter.
public sealed partial class GameController
{
    /// <summary>Shows the bonus words found in this level; completes when the dialog closes.</summary>
    public async Task ShowFoundBonusWords()
    {
        BalloonOffer.PauseBalloonIfShown();
        try
        {
            await BonusWordsDialog.Display([.. Words.SubmittedBonusWords], TotalBonusAnswers);
        }
        finally
        {
            BalloonOffer.ResumeBalloonIfNeeded();
        }
    }
}
