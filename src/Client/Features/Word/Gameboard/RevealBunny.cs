using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// One bunny of the coin spray: it drops from above onto a word's first letter, uncovers it, runs along the word
/// while coins pop onto the letters behind it, and shrinks away. Depth is shown as size.
/// </summary>
public sealed class RevealBunny : Image
{
    public const string ResourcePath = "GameboardFX/RevealBunny";

    const float TileSeconds = 0.3f;

    Dictionary<CrosswordLetter, CoinLetter> _coins = [];
    List<CrosswordLetter> _allLetters = [];
    CrosswordLetter? _startingLetter;
    CrossWord? _originalWord;

    public RevealBunny()
        : base(ResourcePath)
    {
        Name = nameof(RevealBunny);
        Size = new Vector2(170);
        PreserveAspect = true;
        RaycastTarget = false;
        BlocksInput = false;
        Anchor = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.3f);
        ImpactVFX = Add(new Image("GameboardFX/CoinSprayImpact") { Name = "ImpactVFX", Active = false, RaycastTarget = false, PreserveAspect = true, Size = new Vector2(220) });
        ImpactVFX.Anchor = new Vector2(0.5f, 0.3f);
        ImpactVFX.Pivot = new Vector2(0.5f, 0.5f);
    }

    public Image ImpactVFX { get; }

    /// <summary>Size once on the board; it starts larger, as if nearer the eye.</summary>
    public float GameboardScale { get; init; } = 0.6f;

    public float StartScale { get; init; } = 1.6f;

    public bool GoingVertical { get; private set; }

    public Vector2 StartRunPos { get; private set; }

    public Vector2 EndRunPos { get; private set; }

    /// <summary>Lands, runs the word and completes before its shrink, which ends with the bunny gone.</summary>
    public async Task Play(CoinsprayMode mode, string revealedWord, Dictionary<CrosswordLetter, CoinLetter> coins, List<CrosswordLetter> allLetters, GameController controller, CrosswordLetter letter)
    {
        (_allLetters, _coins, _startingLetter) = (allLetters, coins, letter);
        _originalWord = controller.GetCrossWord(revealedWord);
        GoingVertical = _originalWord?.IsVertical == true;
        Active = true;
        // As big as a tile of this grid, whatever its scale.
        Size = new Vector2(CrosswordLetter.TileSize * 1.4f * (letter.Parent?.Scale.X ?? 1));
        // One tile before the word along its direction, up for a vertical word and left for an across one.
        var before = GoingVertical ? new Vector2(0, CrosswordLetter.TileSize) : new Vector2(-CrosswordLetter.TileSize, 0);
        PlaceAtScreen(letter.LocalToScreen(letter.Rect.Center + before));
        Scale = new Vector2(StartScale);
        Rotation = GetInitialOrientation();
        await AnimateIntro();
        await RunAcrossLetters();
        SkitterOffAndDespawn();
    }

    Vector2 Over(CrosswordLetter tile)
    {
        var current = AnchoredPosition;
        PlaceAtScreen(tile.LocalToScreen(tile.Rect.Center));
        var at = AnchoredPosition;
        AnchoredPosition = current;
        return at;
    }

    async Task AnimateIntro()
    {
        var target = Over(_startingLetter!);
        _ = this.ScaleTo(GameboardScale, 0.25f, Ease.InQuint);
        _ = this.MoveTo(target, 0.25f, Ease.InQuint);
        Rotation = 0;
        await Delay(0.25);
        ServiceLocator.Sound?.PlayClip("CoinSprayImpact");
        ImpactVFX.Active = true;
        ImpactVFX.Scale = new Vector2(0.4f);
        _ = ImpactVFX.ScaleTo(1.3f, 0.35f, Ease.OutQuad);
        _ = ImpactVFX.FadeTo(0, 0.35f).OnComplete(() => ImpactVFX.Active = false);
        if (!_startingLetter!.IsDestroyed)
        {
            _startingLetter.SetSolved(0, false);
        }
        StartRunPos = target;
    }

    async Task RunAcrossLetters()
    {
        var end = Over(_allLetters[^1]);
        for (var k = 0; k < _allLetters.Count; k++)
        {
            if (_coins.TryGetValue(_allLetters[k], out var coin))
            {
                _allLetters[k].AnimateCoinIn(coin, k, TileSeconds);
            }
        }
        var duration = (_allLetters.Count - 1) * TileSeconds;
        var run = this.MoveTo(end, duration, Ease.Linear);
        await Delay(Math.Truncate(duration * 1000) / 1000);
        run.Kill();
        EndRunPos = AnchoredPosition;
    }

    /// <summary>Faces along the word: down a vertical one, across an across one.</summary>
    public float GetInitialOrientation() => GoingVertical ? 180 : -90;

    void SkitterOffAndDespawn() => this.ScaleTo(0, 0.5f, Ease.InBack).OnComplete(CleanUpAndDestroy);

    void CleanUpAndDestroy() => Destroy();
}
