using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// One square of the crossword. It is blank, revealed (the letter shown, its word not yet found) or solved; it may
/// carry a coin that flies to the counter once the letter shows. The controller decides; the tile only shows.
/// </summary>
public sealed class CrosswordLetter : Node, ICrosswordLetter, IPointerClickHandler
{
    public const string ResourcePath = "SceneElements/GameScene/GameboardTile";
    public const float TileSize = 110;
    public const string SparkPicture = "UI/Daily/Star";

    char _character;
    GameController? _controller;
    Tween? _introTweener;
    TaskCompletionSource<CrosswordLetter>? _introCompletePromise;
    SKColor _unsolvedLetterBackgroundColor, _revealedLetterBackgroundColor, _letterTextColor, _revealedLetterTextColor;

    public CrosswordLetter()
    {
        Anchor = new Vector2(0.5f, 0.5f);
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(TileSize);
        // Behind the tile: the sparks come out from under it as it pops.
        RevealPFX = Add(RevealBurst());
        Rim = Add(new Box { Name = "Rim", CornerRadius = 22, Shadow = KitColors.Shadow, ShadowOffset = 6 });
        Rim.Stretch(-4, -4, -4, -4);
        NormalBackground = Add(new Node { Name = "NormalBackground" });
        NormalBackground.Stretch();
        NormalBackgroundImage = NormalBackground.Add(new Box { Name = "NormalBackgroundImage", CornerRadius = 18, Gloss = 0.18f, RaycastTarget = false });
        NormalBackgroundImage.Stretch(3, 3, 3, 3);
        SolvedBackground = Add(new Node { Name = "SolvedBackground", Active = false });
        SolvedBackground.Stretch();
        SolvedBackgroundImage = SolvedBackground.Add(new Box { Name = "SolvedBackgroundImage", CornerRadius = 18, Gloss = 0.3f, RaycastTarget = false });
        SolvedBackgroundImage.Stretch(3, 3, 3, 3);
        GlowOverlay = Add(new Box { Name = "GlowOverlay", CornerRadius = 20, Fill = KitColors.Honey.Light, Opacity = 0, RaycastTarget = false });
        GlowOverlay.Stretch();
        Label = Add(LetterLabel("Label", 78));
        RevealedLabel = Add(LetterLabel("RevealedLabel", 78));
        // A revealed letter sits on the hidden tile's colour; a pale rim keeps it readable on any scheme.
        RevealedLabel.OutlineColor = KitColors.Panel.Light;
        RevealedLabel.OutlineWidth = 6;
        CheatLabel = Add(LetterLabel("CheatLabel", 44));
        CheatLabel.Color = SKColors.White.WithAlpha(150);
        CoinState = Add(new Image("UI/Icons/Coins") { Name = "CoinState", Active = false, RaycastTarget = false, PreserveAspect = true, Size = new Vector2(64) });
        CoinState.Anchor = new Vector2(1, 1);
        CoinState.AnchoredPosition = new Vector2(-12, -12);
        PoiState = Add(PoiMark());
        PoiState.Active = false;
        PoiState.Anchor = new Vector2(0, 1);
        PoiState.AnchoredPosition = new Vector2(26, -26);
        CoinFlashPFX = CoinState.Add(KitSparks.Burst("CoinFlashPFX", KitColors.Honey.Light, 14, speed: (160, 320), size: (10, 22)));
        CoinFlashPFX.Anchor = CoinFlashPFX.Pivot = new Vector2(0.5f);
        CoinFlashPFX.Active = false;
    }

    /// <summary>A new picture of the letter-of-interest mark, for the tile and for the copy that flies when it is collected.</summary>
    public static Image PoiMark() =>
        new("UI/Icons/Word/LetterOfInterest") { Name = "PoiState", RaycastTarget = false, PreserveAspect = true, Size = new Vector2(70) };

    /// <summary>The mark of the daily puzzle's letter of interest.</summary>
    public Image PoiState { get; }

    public bool IsPOI { get; private set; }

    public Node SolvedBackground { get; }

    public Node NormalBackground { get; }

    public Box Rim { get; }

    public Box SolvedBackgroundImage { get; }

    public Box NormalBackgroundImage { get; }

    public Image CoinState { get; }

    /// <summary>The sparks as a dropped coin lands on the tile.</summary>
    public ParticleSystem CoinFlashPFX { get; }

    /// <summary>A flash and a ring of sparks as the letter pops up, paid for or solved.</summary>
    public ParticleSystem RevealPFX { get; }

    public Label RevealedLabel { get; }

    public Label Label { get; }

    public Label CheatLabel { get; }

    public Box GlowOverlay { get; }

    /// <summary>The whole tile, faded by the level-complete flights.</summary>
    public Node ContainingGroup => this;

    public int TileX { get; private set; }

    public int TileY { get; private set; }

    public string FirstContainingWord { get; private set; } = "";

    public CrossWord? FirstContainingCrossword { get; private set; }

    public int IndexInWord { get; private set; }

    public CoinLetter? CoinLetter { get; set; }

    public CoinLetter? ClaimedCoinLetter { get; private set; }

    public int CoinClaimedIndexInSequence { get; private set; }

    public bool IsSolved { get; private set; }

    public bool IsRevealed { get; private set; }

    /// <summary>Completes once the intro or reveal under way has settled; at once when none is.</summary>
    public Task Settled => _introCompletePromise?.Task ?? Task.CompletedTask;

    /// <summary>The letter as the player sees it, upper case.</summary>
    public string Letter => char.ToUpperInvariant(_character).ToString();

    Node ICrosswordLetter.Node => this;

    public void Init(GameController controller, int tileX, int tileY, char c, string firstContainingWord, int indexInWord, CrossWord crossword)
    {
        _controller = controller;
        (TileX, TileY, _character) = (tileX, tileY, c);
        (FirstContainingWord, IndexInWord, FirstContainingCrossword) = (firstContainingWord, indexInWord, crossword);
        // Every tile's sparks come from one seed; turning them by the square keeps a word's bursts from matching.
        RevealPFX.Direction = 90 + ((tileX * 47) + (tileY * 83)) % 360;
        NormalBackground.Active = true;
        SolvedBackground.Active = false;
        Label.Active = RevealedLabel.Active = CoinState.Active = CheatLabel.Active = false;
        Label.Text = RevealedLabel.Text = CheatLabel.Text = Letter;
    }

    public void SetColors(SKColor unsolvedLetterBackgroundColor, SKColor revealedLetterBackgroundColor, SKColor letterTextColor, SKColor revealedLetterTextColor)
    {
        (_unsolvedLetterBackgroundColor, _revealedLetterBackgroundColor) = (unsolvedLetterBackgroundColor, revealedLetterBackgroundColor);
        (_letterTextColor, _revealedLetterTextColor) = (letterTextColor, revealedLetterTextColor);
        ApplyColors(unsolvedLetterBackgroundColor, revealedLetterBackgroundColor, letterTextColor);
        RevealedLabel.Color = revealedLetterTextColor;
    }

    public void SetSolved(int indexInSolution, bool doAnim)
    {
        IsSolved = true;
        IsRevealed = true;
        if (!doAnim)
        {
            SetSolvedNow();
            return;
        }
        if (_introTweener is not null)
        {
            return;
        }
        var delay = 0.1f * indexInSolution;
        if (ClaimedCoinLetter is not null)
        {
            _ = PushCoin();
            delay = 0.35f + 0.25f * indexInSolution;
        }
        _introCompletePromise ??= new TaskCompletionSource<CrosswordLetter>();
        _introTweener = this.Tweens().Sequence().AppendInterval(delay).AppendCallback(() => _ = DoAnimatedIntro(indexInSolution, true)).SetLink(this);
    }

    public void SetSolvedNow()
    {
        SolvedBackground.Active = true;
        NormalBackground.Active = false;
        RevealedLabel.Active = false;
        Label.Active = true;
        CoinState.Active = false;
        CheatLabel.Active = false;
    }

    /// <summary>The letter pops into its solved look; yields the tile once it settles.</summary>
    public async Task<CrosswordLetter> DoAnimatedIntro(int indexInSolution, bool playPfx)
    {
        var promise = _introCompletePromise ??= new TaskCompletionSource<CrosswordLetter>();
        IsSolved = true;
        Lift();
        ServiceLocator.Sound?.PlayClip(string.Format(CultureInfo.InvariantCulture, "LetterAppear{0}", Math.Min(indexInSolution + 1, 6)));
        if (playPfx)
        {
            PlayRevealPFX();
        }
        SetSolvedNow();
        PopCoinIfRelevant();
        await this.ScaleTo(1.35f, 0.15f);
        await this.ScaleTo(1, 0.08f);
        IntroTweenComplete(promise);
        return this;
    }

    /// <summary>Counts the tile as solved before its look changes, while its letter flies in.</summary>
    public void MarkSolved() => IsSolved = IsRevealed = true;

    /// <summary>Back to a hidden tile, for a developer's replay of an effect.</summary>
    public void ClearSolvedAndRevealed() => IsSolved = IsRevealed = false;

    /// <summary>Counts the tile as revealed before its look changes, so that no other pick can take it meanwhile.</summary>
    public void MarkRevealed() => IsRevealed = true;

    public void SetRevealed()
    {
        IsRevealed = true;
        Label.Active = false;
        RevealedLabel.Active = true;
        Label.Text = RevealedLabel.Text = Letter;
    }

    /// <summary>An effect has hit the tile: a coin still on it is claimed and the tile turns over.</summary>
    public void RevealOnImpact()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (CoinLetter is not null)
        {
            ClaimCoinLetter(0);
        }
        DoPaidReveal().WrapErrors();
    }

    /// <summary>The letter shows in the revealed style with a pop, as a power-up uncovers it.</summary>
    public async Task DoPaidReveal()
    {
        var promise = _introCompletePromise ??= new TaskCompletionSource<CrosswordLetter>();
        SetRevealed();
        Lift();
        ServiceLocator.Sound?.PlayClip("LetterReveal");
        PlayRevealPFX();
        PopCoinIfRelevant();
        await this.ScaleTo(2, 0.15f);
        await this.ScaleTo(1, 0.1f);
        IntroTweenComplete(promise);
    }

    /// <summary>Forces the solved or the blank look without changing what the tile is.</summary>
    public void FlipImmediate(bool visible)
    {
        SolvedBackground.Active = visible;
        NormalBackground.Active = !visible;
        Label.Active = visible;
        RevealedLabel.Active = false;
        if (visible)
        {
            Label.Text = Letter;
            CoinState.Active = false;
        }
    }

    /// <summary>Shows or hides the letter-of-interest mark; a new mark drops in from large when animated, once.</summary>
    public void SetPOI(bool on, bool animate)
    {
        if (PoiState.Active == on)
        {
            return;
        }
        IsPOI = on;
        PoiState.KillTweens();
        PoiState.AnchoredPosition = new Vector2(26, -26);
        PoiState.Opacity = 1;
        PoiState.Active = on;
        PoiState.Scale = on && animate ? new Vector2(5) : Vector2.One;
        if (on && animate)
        {
            _ = PoiState.ScaleTo(1, 0.5f, Ease.OutBounce);
        }
    }

    /// <summary>Slides the mark off the line of the found word, as a coin is pushed.</summary>
    public Task PushPOI(bool vertical)
    {
        var offset = vertical ? new Vector2(120, 0) : new Vector2(0, 120);
        return PoiState.MoveTo(PoiState.AnchoredPosition + offset, 0.3f);
    }

    /// <summary>
    /// A coin the spray drops: it is the tile's at once and pops on, with a flash and a rising note, as the spray
    /// passes the middle of the tile.
    /// </summary>
    public void AnimateCoinIn(CoinLetter coin, int indexInSeries, float perTileDuration)
    {
        CoinLetter = coin;
        ShowCoinLater(coin, indexInSeries, (indexInSeries * perTileDuration) + (0.5 * perTileDuration)).WrapErrors();
    }

    async Task ShowCoinLater(CoinLetter coin, int indexInSeries, double seconds)
    {
        await Delay(seconds, realtime: true);
        if (IsDestroyed || CoinLetter != coin)
        {
            return;
        }
        ServiceLocator.Sound?.PlayClip("Coin Scale Up " + Math.Min(indexInSeries, 6).ToString(CultureInfo.InvariantCulture));
        CoinState.Active = true;
        CoinState.Scale = Vector2.Zero;
        _ = CoinState.ScaleTo(1, 0.25f, Ease.OutBack);
        CoinFlashPFX.Active = true;
        CoinFlashPFX.Play();
    }

    public void SetCoin(CoinLetter coin)
    {
        CoinLetter = coin;
        CoinState.Active = true;
    }

    public void ClaimCoinLetter(int indexInSequence)
    {
        var kind = FirstContainingCrossword?.IsDisconnected == true ? "disconnected_word" : "bunny_word";
        Stats.Count("grant", "coins", "1", kind, "", "");
        CoinClaimedIndexInSequence = indexInSequence;
        ClaimedCoinLetter = CoinLetter;
        CoinLetter = null;
    }

    /// <summary>Slides the coin off the line of its word.</summary>
    public Task PushCoin()
    {
        var offset = FirstContainingCrossword?.IsVertical == true ? new Vector2(120, 0) : new Vector2(0, 120);
        return CoinState.MoveTo(CoinState.AnchoredPosition + offset, 0.3f);
    }

    public void PopCoinIfRelevant()
    {
        if (ClaimedCoinLetter is null)
        {
            return;
        }
        _controller?.CoinFlights.AnimateCoinCollect(this, CoinClaimedIndexInSequence);
        ClaimedCoinLetter = null;
        CoinState.Active = false;
    }

    /// <summary>Every tile of a word found again glows and shakes together.</summary>
    public void ShowAlreadySolved(int indexInSeries, int seriesLength)
    {
        GlowOverlay.KillTweens();
        _ = GlowOverlay.FadeTo(1, 0.2f).SetLoops(4, LoopType.Yoyo);
        _ = GlowOverlay.FadeTo(0, 0.2f).SetDelay(1);
        var x = AnchoredPosition.X;
        _ = this.MoveXTo(x - 20, 0.1f);
        _ = this.MoveXTo(x + 20, 0.1f).SetDelay(0.1f);
        _ = this.MoveXTo(x, 0.1f).SetDelay(0.2f);
    }

    /// <summary>A tap on the tile, which only the bullseye answers.</summary>
    public void OnPointerClick(PointerEvent pointer) => OnTapped();

    public void OnTapped() => _controller?.OnLetterTapped(this);

    public void BeginHighlight()
    {
        var scheme = GameState.Player?.GetEntityTemplateById(KnownETs.DefaultColorScheme)?.Components.ColorScheme;
        SKColor unsolved = _unsolvedLetterBackgroundColor, revealed = _revealedLetterBackgroundColor, text = _letterTextColor;
        HtmlColor.TryParse(scheme?.UnsolvedLetterBackground, ref unsolved);
        HtmlColor.TryParse(scheme?.RevealedLetterBackground, ref revealed);
        HtmlColor.TryParse(scheme?.LetterText, ref text);
        ApplyColors(unsolved, revealed, text);
    }

    public void ClearHighlight() => SetColors(_unsolvedLetterBackgroundColor, _revealedLetterBackgroundColor, _letterTextColor, _revealedLetterTextColor);

    public void ToggleCheat(bool on)
    {
        if (IsSolved)
        {
            return;
        }
        CheatLabel.Active = on;
    }

    void ApplyColors(SKColor unsolved, SKColor revealed, SKColor text)
    {
        NormalBackgroundImage.Fill = unsolved;
        SolvedBackgroundImage.Fill = revealed;
        Label.Color = text;
        Rim.Fill = unsolved.WithAlpha(Rim.Fill.From.Alpha);
    }

    void PlayRevealPFX()
    {
        RevealPFX.Active = true;
        RevealPFX.Play();
    }

    // Little stars that fly out past the neighbours and drop a little, over a soft flash that swells and fades.
    static ParticleSystem RevealBurst()
    {
        var sparks = BoardBurst.Make("RevealPFX", SKColors.White, SKColors.White, 12, speed: (380, 640), gravity: 520, seed: 110);
        sparks.Picture = Resources.Picture(SparkPicture);
        sparks.Lifetime = (0.35f, 0.65f);
        sparks.ParticleSize = (26, 44);
        sparks.EndScale = 0.4f;
        var flash = sparks.Add(BoardBurst.Make("RevealFlash", KitColors.Panel.Light.WithAlpha(200), KitColors.Honey.Light, 1, speed: (0, 0), gravity: 0, seed: 1));
        flash.Active = true;
        flash.Lifetime = (0.28f, 0.28f);
        flash.ParticleSize = (TileSize * 1.2f, TileSize * 1.2f);
        flash.EndScale = 1.9f;
        return sparks;
    }

    // Drawn above its neighbours while it grows.
    void Lift()
    {
        if (_controller is { } controller && Parent != controller.AnimatedTileContainer)
        {
            SetParent(controller.AnimatedTileContainer, keepScreenPosition: true);
        }
    }

    void IntroTweenComplete(TaskCompletionSource<CrosswordLetter> promise)
    {
        if (_controller is { } controller && !IsDestroyed && Parent != controller.TileContainer)
        {
            SetParent(controller.TileContainer, keepScreenPosition: true);
        }
        _introTweener = null;
        if (_introCompletePromise == promise)
        {
            _introCompletePromise = null;
        }
        promise.TrySetResult(this);
    }

    // Whoever waits for a tile that goes with its board is let go.
    protected override void OnDestroy() => _introCompletePromise?.TrySetResult(this);

    static Label LetterLabel(string name, float size)
    {
        var label = new Label
        {
            Name = name,
            Literal = true,
            FontSize = size,
            Weight = FontWeight.ExtraBold,
            Align = TextAlign.Center,
            VerticalAlign = VerticalAlign.Middle,
            Active = false,
        };
        label.Stretch();
        return label;
    }
}
