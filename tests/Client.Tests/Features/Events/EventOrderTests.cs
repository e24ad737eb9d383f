/*
 * Checks both GameEventManager comparers by sorting two overlapping events whose start order is
 * the reverse of their end order.
 */
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Events.Service;

namespace Tovaline.Client.Tests.Features.Events;

public sealed class EventOrderTests
{
    static readonly DateTime _day = new(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc);

    static EventInstance Event(int startsOnHour, int endsOnHour) =>
        new() { StartsOn = _day.AddHours(startsOnHour), EndsOn = _day.AddHours(endsOnHour) };

    [Fact]
    public void Upcoming_events_come_earliest_end_first_and_ended_ones_latest_end_first()
    {
        // The long event starts first and ends last, so ordering by start would put it first.
        var longer = Event(0, 96);
        // Hours 24 to 48 lie inside 0 to 96, so this one starts later but ends first.
        var shorter = Event(24, 48);
        List<EventInstance> events = [longer, shorter];

        events.Sort(GameEventManager.CompareEventsByStartTimeAsc);
        Assert.Equal([shorter, longer], events);

        // Listed in the opposite of the expected order, so a comparer that changes nothing fails.
        List<EventInstance> ended = [shorter, longer];
        ended.Sort(GameEventManager.CompareEventsByEndTimeDesc);
        Assert.Equal([longer, shorter], ended);
    }
}
