using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// The ad ladder: its rungs bottom first, the time left in the running period, and a claim on the current rung,
/// free or after a rewarded video. One claim runs at a time, and only the rung that was granted is celebrated.
/// </summary>
public sealed class AdLadderDialog : AnswerDialog
{
    static readonly Logger _log = Logger.For<AdLadderDialog>();

    readonly Panel _panel;
    readonly ClockText _clock = new();
    (string Before, string After)? _restartsIn;
    bool _claiming;

    // Under the notice that a video paid nothing or a claim was refused, the ladder stays in view, not the town.
    public override bool StaysInSightWhenCovered => true;

    public AdLadderDialog()
    {
        TimerLabel = new ClockSentence { Name = "Timer", FontSize = 40, Weight = FontWeight.ExtraBold, Color = KitColors.Text, Size = new Vector2(900, 60) };
        LadderContents = new Column { Name = "LadderContents", Spacing = 18, FitContent = true, CrossAlign = Alignment.Center };
        // As wide as the rungs below, so that the sentence over them keeps to one line where it can.
        HeaderText = new BodyText(Loc.Alize("ad_ladder_body")) { Name = "Header", Size = new Vector2(940, 100) };
        _panel = DialogFrame.Build(this, new Panel
        {
            Width = 1040,
            Title = Loc.Alize("ad_ladder_title"),
            Closed = Close,
            Children = [HeaderText, TimerLabel, LadderContents],
        });
    }

    public BodyText HeaderText { get; }

    public Column LadderContents { get; }

    public ClockSentence TimerLabel { get; }

    public AdLadderDialogParams? Parameters { get; private set; }

    public int EntityTemplateId { get; private set; }

    public AdLadderComponent? Config { get; private set; }

    public bool HadAClaim { get; private set; }

    public double LastTick { get; private set; }

    /// <summary>A claim is on its way, from the tap to its reward.</summary>
    public bool IsClaiming => _claiming;

    public IReadOnlyList<AdLadderCell> Cells => [.. LadderContents.Children.OfType<AdLadderCell>()];

    public static Task<bool> Display(int adLadderEtid) => new AdLadderDialogParams(adLadderEtid).Ask();

    protected override bool Answer => true;

    public override void Show()
    {
        Parameters = ParametersAs<AdLadderDialogParams>();
        EntityTemplateId = Parameters.AdLadderEtid;
        _restartsIn = null;
        Config = GameState.Player?.GetEntityTemplateById(EntityTemplateId)?.Components?.AdLadder;
        if (Config is null)
        {
            Close();
            return;
        }

        Stats.Count("w2e", "open", "", "", "", "");
        if (ServiceLocator.SimulationManager is not null)
        {
            SetFlagCommand.Create("W2E_Viewed", (int)(GameClock.Now - DateTime.UnixEpoch).TotalSeconds).Enqueue().WrapErrors();
        }

        Redraw();
    }

    public void Redraw()
    {
        UpdateTimer();
        RenderTierContents();
    }

    public void RenderTierContents()
    {
        LadderContents.DestroyChildren();
        if (Config is null)
        {
            return;
        }

        var current = 0;
        if (RunningState() is { } state)
        {
            current = state.CurrentTier;
            HadAClaim |= current > 0;
        }

        for (var i = 0; i < Config.Tiers.Count; i++)
        {
            var tier = Config.Tiers[i];
            var cell = LadderContents.Add(new AdLadderCell { Name = "Tier" + i });
            cell.SetData(new AdLeaderCellData(i, tier.IsFree, [.. tier.Grants.Select(g => g.Clone())], i < current, i <= current, this));
        }
    }

    public void UpdateTimer()
    {
        LastTick = Now;
        if (Config is null)
        {
            return;
        }

        if (RunningState() is { } state)
        {
            var elapsed = GameClock.Now - state.BeginClaimTime.ToDateTime();
            var (before, after) = _restartsIn ??= WordsAroundTime("ad_ladder_restarts_in");
            TimerLabel.ShowAround(before, after);
            _clock.Show(TimeSpan.FromSeconds(Config.DurationSeconds) - elapsed, TimerLabel.Clock);
            return;
        }

        if (HadAClaim)
        {
            // The period ended while the dialog was open: the rungs drop back to the bottom once.
            HadAClaim = false;
            RenderTierContents();
        }

        // Before a claim nothing runs yet: the words say how long a ladder lasts once it is begun.
        var hours = Loc.Alize(LocalizationSheet.General, "hour_amount", new Dictionary<string, string?> { ["amount"] = Loc.Number(Config.DurationSeconds / 3600) });
        TimerLabel.ShowWords(Loc.Alize(LocalizationSheet.General, "ad_ladder_period", new Dictionary<string, string?> { ["time"] = hours }));
    }

    /// <summary>A sentence's words before and after its time, in the player's language.</summary>
    static (string Before, string After) WordsAroundTime(string key)
    {
        const string Mark = "\uE000";
        var sentence = Loc.Alize(LocalizationSheet.General, key, new Dictionary<string, string?> { ["time"] = Mark });
        var at = sentence.IndexOf(Mark, StringComparison.Ordinal);
        return at < 0 ? (sentence, "") : (sentence[..at], sentence[(at + Mark.Length)..]);
    }

    /// <summary>Claims the current rung; answers whether it was granted. Taps while a claim runs are ignored.</summary>
    public async Task<bool> BeginAdWatch(int currTier)
    {
        if (_claiming || Config is null || GameState.Player is not { } player || currTier < 0 || currTier >= Config.Tiers.Count)
        {
            return false;
        }

        if (currTier != NextTier())
        {
            return false;
        }

        if (ClaimAdLadderRewardCommand.Create(EntityTemplateId).Refusal(player, GameClock.Now) is { } refusal)
        {
            RefusalNotice.Show(refusal).WrapErrors();
            return false;
        }

        _claiming = true;
        try
        {
            var tier = Config.Tiers[currTier];
            if (tier.IsFree)
            {
                return await RewardAdLadderTier(tier, currTier);
            }

            Stats.Count("w2e", "ad_ladder_view", (currTier + 1).ToString("N0", CultureInfo.InvariantCulture), "", "", "");
            _log.Info("Starting to watch ad ad for tier " + currTier.ToString(CultureInfo.InvariantCulture));
            var prompt = new AdTuningComponent.AdPromptResult(true, "W2E Tier " + currTier.ToString(CultureInfo.InvariantCulture));
            var currency = "Unknown";
            var amount = 0;
            foreach (var grant in tier.Grants.Where(g => g.GrantType == GrantType.ResourceGrant))
            {
                currency = EntityTemplate.GetName(grant.GrantSubjectId);
                amount = grant.GrantAmount;
            }

            var result = await SpawnRewardedVideo.Spawn(prompt, "ad_ladder", currency, amount);
            if (!result.ShouldReward)
            {
                RewardedVideoNotice.TellWhyNoReward(result);
                return false;
            }

            if (currTier == 0)
            {
                ServiceLocator.Adjust?.LogEvent(AdjustManager.first_rewarded_ad);
            }

            ServiceLocator.Adjust?.LogEvent(AdjustManager.rewarded_ad);

            // The period may have run out while the video played; the claim then pays the rung it starts at. A
            // ladder climbed to its top meanwhile pays nothing, and the player who watched is told so.
            if (ClaimAdLadderRewardCommand.Create(EntityTemplateId).Refusal(player, GameClock.Now) is { } afterVideo)
            {
                RefusalNotice.Show(afterVideo).WrapErrors();
                return false;
            }

            return await RewardAdLadderTier(Config.Tiers[NextTier()], NextTier());
        }
        finally
        {
            _claiming = false;
        }
    }

    public async Task<bool> RewardAdLadderTier(AdLadderTier rewards, int tierIndex)
    {
        var result = await RefusalNotice.Send(ClaimAdLadderRewardCommand.Create(EntityTemplateId));
        if (!result.Successful || IsDestroyed)
        {
            return result.Successful;
        }

        var n = 0;
        foreach (var grant in rewards.Grants)
        {
            var et = grant.GrantType switch
            {
                GrantType.ResourceGrant => GameState.Player?.GetEntityTemplateById(grant.GrantSubjectId),
                GrantType.ExtendAdFreeGrant => GameState.Player?.GetEntityTemplateById(KnownETs.FeatureAdFreeGameplay),
                _ => null,
            };
            if (et is null)
            {
                continue;
            }

            var amount = grant.GrantType == GrantType.ExtendAdFreeGrant ? grant.GrantAmount / 60 : grant.GrantAmount;
            FlyUpText.Play(et, amount, n * 500, false).WrapErrors();
            n++;
        }

        _log.Info("Granted ad ladder tier " + tierIndex.ToString(CultureInfo.InvariantCulture));
        Redraw();
        return true;
    }

    public override void OnEscapePressed()
    {
        if (!_claiming)
        {
            base.OnEscapePressed();
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (Now - LastTick > 0.5)
        {
            UpdateTimer();
        }
    }

    /// <summary>The rung the next claim pays: the current one in a running period, else the bottom.</summary>
    int NextTier() => RunningState()?.CurrentTier ?? 0;

    AdLadderState? RunningState() =>
        GameState.Player?.GetAdLadderState(EntityTemplateId) is { } state && Config is not null
        && (GameClock.Now - state.BeginClaimTime.ToDateTime()).TotalSeconds < Config.DurationSeconds
            ? state
            : null;

    double Now => (Stage ?? Stage.Current)?.Clock.RealSeconds ?? 0;
}
