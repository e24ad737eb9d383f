namespace Tovaline.Rules.Features.Analytics;

/// <summary>Draws once per user from the user id, so a user is always in or out of a rule's share.</summary>
public sealed class UserPercentageAnalyticsSampler : PercentageValueAnalyticsSampler
{
    long _userId;
    bool _isUserIdSet;
    long _userSampleValue;

    public UserPercentageAnalyticsSampler()
    {
    }

    public UserPercentageAnalyticsSampler(long userId) => SetUserId(userId);

    public long UserId => _userId;

    /// <summary>The remainder keeps the id's sign, so a negative id gives -99 to 0.</summary>
    public override void SetUserId(long id)
    {
        _userId = id;
        _isUserIdSet = true;
        _userSampleValue = id % 100;
    }

    protected override bool IsSampleRateSet() => _isUserIdSet;

    protected override float GetSampleCompareValue() => _userSampleValue;
}
