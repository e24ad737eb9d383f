/*
 * Posts one event id and reads the answer in ParseResponse into the rank, the event's
 * configuration and, when present, the prize tier. The configuration goes through the same
 * EventInstance.Parse that fills the catalogue, so the answer can only be read while the manager
 * holds a catalogue.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>"ClaimRewards": the final reward of an ended event; a repeated claim is answered as the first.</summary>
public sealed class ClaimEventRewardCommand(EventManager eventManager) : BaseEventCommand
{
    public long EventId { get; init; }

    public override string EventAction => "ClaimRewards";

    public override string PostBody => WriteBody(new JsonObject { ["EventId"] = EventId });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<ClaimEventRewardResponse>(response, out var raw);
        // Without a raw body there is nothing more to read, so the answer goes back with Rank
        // still at -1.
        if (raw is null)
        {
            return answer;
        }

        answer.Rank = raw.SafeGetInt("Rank", -1);
        if (raw.SafeGetDict("FullConfiguration", null) is not { } configuration)
        {
            Log.Error("Failed to retrieve configuration correctly");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        var instance = new EventInstance();
        // The instance is linked to the catalogue, which gives it the manager and clock, but is
        // not added to AllEvents.
        if (eventManager.Catalog is not { } catalog || !instance.Parse(configuration, catalog))
        {
            Log.Error("Failed to parse event instance correctly");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        answer.InstanceDetails = instance;
        // A missing tier is no error: RewardTier stays null.
        if (raw.SafeGetDict("PrizeTier", null) is { } prize)
        {
            var tier = new EventRewardTier();
            if (!tier.BaseParse(-1, prize))
            {
                Log.Error("Failed to parse event reward tier correctly");
                return Fail(answer, SocialErrorCodes.ResponseParseError);
            }

            answer.RewardTier = tier;
        }

        return answer;
    }
}
