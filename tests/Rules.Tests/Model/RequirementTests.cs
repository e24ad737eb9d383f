/*
 * Covers how requirements are evaluated, combined, charged and parsed. A requirement reads one
 * value from the player, or from its nested requirements, and compares it with CheckAmount using
 * its check type. RequirementManager.Current applies this to single requirements, lists,
 * requirement sets and features. The tests build their requirements through Req and look at the
 * log where an outcome alone would not show which path was taken.
 */
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Rules.Tests.Model;

public sealed class RequirementTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A check of 0 leaves the enum at its default value. The nested requirements in subs matter
    /// only to the types that combine others, such as or and not.
    /// </summary>
    static Requirement Req(RequirementType type, RequirementCheckType check, int amount, string subject = "", int id = 0, params Requirement[] subs)
    {
        var requirement = new Requirement { RequirementType = type, CheckType = check, CheckAmount = amount, CheckSubject = subject, CheckSubjectId = id };
        requirement.SubRequirements.Add(subs);
        return requirement;
    }

    /// <summary>
    /// Operands with a fixed outcome for the combining cases. They are shared between cases, so
    /// nothing may modify them.
    /// </summary>
    static readonly Requirement _pass = Req(RequirementType.TrueRequirement, 0, 0);
    static readonly Requirement _fail = Req(RequirementType.Unachieveable, 0, 0);

    /// <summary>
    /// Combining types also yield a number that is then compared. An or of two failing operands
    /// reads 0, so "equal to 0" passes, while one passing operand makes it read 1. Without
    /// operands, or reads 1 and not reads 0. A missing counter reads 0 but a missing flag reads -1,
    /// so "flag at least 0" fails until the flag is set. Check type 6 fails although 100 coins are
    /// at least 0.
    /// </summary>
    public static TheoryData<string, Requirement, bool> Cases => new()
    {
        { "coins at least 100", Req(RequirementType.ResourceRequirement, RequirementCheckType.GreaterThanOrEqualTo, 100, id: TestContent.Coins), true },
        { "coins above 100", Req(RequirementType.ResourceRequirement, RequirementCheckType.GreaterThan, 100, id: TestContent.Coins), false },
        { "missing counter reads 0", Req(RequirementType.CounterRequirement, RequirementCheckType.EqualTo, 0, "c"), true },
        { "missing flag reads -1", Req(RequirementType.FlagRequirement, RequirementCheckType.GreaterThanOrEqualTo, 0, "f"), false },
        { "or with default comparison: none passes", Req(RequirementType.OrRequirement, RequirementCheckType.EqualTo, 0, subs: [_fail, _fail]), true },
        { "or equal to 1: one passes", Req(RequirementType.OrRequirement, RequirementCheckType.EqualTo, 1, subs: [_fail, _pass]), true },
        { "empty or reads 1", Req(RequirementType.OrRequirement, RequirementCheckType.EqualTo, 1), true },
        { "empty not reads 0", Req(RequirementType.NotRequirement, RequirementCheckType.EqualTo, 0), true },
        { "not of a failing operand", Req(RequirementType.NotRequirement, RequirementCheckType.EqualTo, 1, subs: [_fail]), true },
        { "release build reads 0", Req(RequirementType.ReleaseBuildRequirement, RequirementCheckType.EqualTo, 0), true },
        { "event active reads 0 on the model side", Req(RequirementType.EventActiveRequirement, RequirementCheckType.GreaterThan, 0), false },
        { "check type beyond the enumeration fails", Req(RequirementType.ResourceRequirement, (RequirementCheckType)6, 0, id: TestContent.Coins), false },
        { "not equal", Req(RequirementType.NumTaskCompletedRequirement, RequirementCheckType.NotEqualTo, 1), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_requirement_compares_the_value_it_reads(string name, Requirement requirement, bool passes)
    {
        var player = _content.NewPlayer();

        // Compared inside Assert.True so that a failure shows the name of the case.
        Assert.True(passes == RequirementManager.Current.CheckRequirement(requirement, player, TestContent.Now), name);
    }

    [Fact]
    public void The_first_failing_requirement_is_reported_and_later_ones_are_not_read()
    {
        var player = _content.NewPlayer();
        var first = Req(RequirementType.CounterRequirement, RequirementCheckType.GreaterThan, 0, "a");
        // Evaluating this one would write an "Unknown requirement type" line. The absence of that
        // line below proves that checking stopped at the first failure.
        var unknown = Req(RequirementType.UnknownRequirement, RequirementCheckType.EqualTo, 0);

        var result = RequirementManager.Current.CheckRequirements([_pass, first, unknown], player, TestContent.Now);

        Assert.False(result);
        // The result converts to bool and also carries the very requirement object that failed,
        // not a copy.
        Assert.Same(first, result.FirstFailedRequirement);
        Assert.DoesNotContain(_content.Log.Lines, l => l.Message.StartsWith("Unknown requirement type", StringComparison.Ordinal));
    }

    [Fact]
    public void An_absent_set_passes_every_check_but_skip()
    {
        var player = _content.NewPlayer();
        var manager = RequirementManager.Current;

        Assert.True(manager.CheckVisibleAndUnlocked((RequirementSet?)null, player, TestContent.Now));
        Assert.True(manager.CheckCost((RequirementSet?)null, player, TestContent.Now));
        Assert.False(manager.CheckSkip((RequirementSet?)null, player, TestContent.Now));
        // An empty set has no skip requirement that could fail, so it passes, whereas an absent
        // set above offers no skip at all. Code that replaces null with an empty set would
        // therefore change the answer.
        Assert.True(manager.CheckSkip(new RequirementSet(), player, TestContent.Now));
    }

    [Theory]
    [InlineData(49, false, 49)]
    [InlineData(50, true, 0)]
    public void Costs_are_deducted_only_when_every_one_is_affordable(int balance, bool paid, int left)
    {
        var player = _content.NewPlayer();
        player.Coins = balance;
        player.Gems = 10;

        // The affordable gem cost comes first on purpose: with 49 coins the gems must still be 10
        // afterwards, so every cost has to be checked before the first one is deducted. With 50
        // coins both are paid, leaving 0 coins and 5 gems.
        var assessed = RequirementManager.Current.AssessCosts(
        [
            Req(RequirementType.ResourceRequirement, 0, 5, id: TestContent.Gems),
            Req(RequirementType.ResourceRequirement, 0, 50, id: TestContent.Coins),
        ], player);

        Assert.Equal(paid, assessed);
        Assert.Equal(left, player.Coins);
        Assert.Equal(paid ? 5 : 10, player.Gems);
    }

    [Fact]
    public void Requirements_that_refer_to_themselves_stop_with_an_error()
    {
        var set = new RequirementSet();
        // The feature is unlocked only if it is already unlocked, so the check calls itself. The
        // depth limit turns this into a logged failure; unlimited recursion would overflow the
        // stack and end the process.
        set.Unlock.Add(Req(RequirementType.FeatureUnlockedRequirement, RequirementCheckType.EqualTo, 1, id: 70020));
        _content.Template(70020, "e_feature_loop", new ComponentSet { Feature = new FeatureComponent { Requirements = set } }, EntityTag.Feature);
        var player = _content.NewPlayer();

        Assert.False(RequirementManager.Current.CheckFeature(70020));
        Assert.Contains(_content.Log.Lines, l => l.Message.StartsWith("Requirements nest deeper than 32", StringComparison.Ordinal));
        Assert.False(RequirementManager.Current.CheckFeature(99999));
        // No template has this id, so the feature counted as locked. A forced unlock is enough to
        // open it, even without a template.
        player.ForceUnlockFeature(99999);
        Assert.True(RequirementManager.Current.CheckFeature(99999));
    }

    [Fact]
    public void The_JSON_form_keeps_what_parses_and_drops_unknown_names()
    {
        var json = """
            [
              {"requirementType": "CounterRequirement", "checkType": "GreaterThan", "checkSubject": "wins", "checkAmount": 2},
              {"requirementType": "Counter", "checkType": "EqualTo"},
              {"requirementType": "18", "checkType": "5", "checkAmount": 4294967297},
              "not an object"
            ]
            """;

        // Names must match the enumeration exactly, so "Counter" drops its entry, but numbers in
        // strings are accepted: "18" becomes FlagRequirement and "5" NotEqualTo. The amount
        // 4294967297 is 2^32 + 1 and keeps only its low 32 bits, which gives 1. The last element
        // is not an object and is logged and dropped, and the others keep their order.
        var parsed = Requirement.Parse((List<object?>)Json.Deserialize(json)!);

        Assert.Equal(
            [
                new Requirement { RequirementType = RequirementType.CounterRequirement, CheckType = RequirementCheckType.GreaterThan, CheckSubject = "wins", CheckAmount = 2 },
                new Requirement { RequirementType = RequirementType.FlagRequirement, CheckType = RequirementCheckType.NotEqualTo, CheckAmount = 1 },
            ],
            parsed);
        Assert.Contains("Failed to parse req type - unknown Counter", _content.Log.Lines.Select(l => l.Message));
        Assert.Contains("Requirement was not an object", _content.Log.Lines.Select(l => l.Message));
    }
}
