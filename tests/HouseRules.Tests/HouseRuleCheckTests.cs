using Microsoft.CodeAnalysis;

namespace Tovaline.HouseRules.Tests;

/// <summary>Each check on small pieces of code: what it must refuse and what it must let pass.</summary>
public sealed class HouseRuleCheckTests
{
    private const string Feature = "src/Client/Features/Shop/ShopMenu.cs";

    public static TheoryData<string, string, string, int> Cases => new()
    {
        { "accessors", Feature, "class A { void F() { UIServiceSlots.get_Sound()?.Play(); set_Value(1); x?.get_Y(); } }", 3 },
        { "accessors", Feature, "class A { void F() { var s = ServiceLocator.Sound; GetSound(); get_(); } }", 0 },
        { "files", Feature, "class A { void F() { File.WriteAllBytes(p, b); System.IO.File.Copy(a, b); File.Create(p); } }", 3 },
        { "files", Feature, "class A { void F() { using var s = new FileStream(t, FileMode.Create); File.Move(t, p, true); } }", 1 },
        { "files", Feature, "class A { void F() { var o = new FileStreamOptions { Mode = FileMode.CreateNew }; } }", 1 },
        { "files", Feature, "class A { void F() { File.AppendAllText(p, l); File.Move(p, p + \".bad\", true); File.ReadAllBytes(p); } }", 0 },
        { "files", HouseRuleChecks.AtomicFilePath, "class A { void F() { new FileStream(t, FileMode.CreateNew); } }", 0 },
        { "statics", Feature, "class A { static int s_count; public static Action? Opener { get; set; } static event Action? E; }", 3 },
        { "statics", Feature, "class A { static int P { get; private set; } }", 1 },
        { "statics", Feature, "class A { static readonly List<int> L = []; const int C = 1; int _x; static int Get => 1; int P { get; set; } }", 0 },
        { "statics", "src/Client/UI/UIServiceSlots.cs", "static class S { static UIManager? ui; extension(ServiceLocator) { public static UIManager? UI { get => ui; set => ui = value; } } }", 0 },
        { "statics", "src/Rules/Core/StaticState.cs", "static class StaticState { static int n; }", 0 },
        { "statics", Feature, "static class S { static int n; extension(Node) { public static int N { get => n; set => n = value; } } }", 2 },
        { "constants", Feature, "class A { const int MAX_DEPTH = 1; public const string A_B = \"\"; void F() { const int LOCAL_LIMIT = 2; } }", 3 },
        { "constants", Feature, "class A { const int MaxDepth = 1; const string IAP = \"\"; static readonly int OTHER_THING = 1; void F() { var NOT_CONST = 2; } }", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_check_finds_exactly_the_places_that_break_its_rule(string rule, string path, string code, int expected)
    {
        var tree = SourceTree.ParseText(code, path);
        Func<SyntaxTree, IEnumerable<Finding>> check = rule switch
        {
            "accessors" => HouseRuleChecks.LoweredAccessorCalls,
            "files" => HouseRuleChecks.FileWritesOutsideAtomicFile,
            "constants" => HouseRuleChecks.ScreamingCaseConstants,
            _ => HouseRuleChecks.StaticMutableState,
        };

        var found = check(tree).ToList();

        Assert.True(found.Count == expected, $"expected {expected}, found:\n{string.Join('\n', found)}");
    }

    [Fact]
    public void The_baseline_matches_a_renamed_field_but_not_another_file()
    {
        var baseline = StaticStateBaseline.Parse(["# comment", "src/A.cs t_paint"]);

        Assert.True(baseline.Allows(new Finding("src/A.cs", 3, "", "_tPaint")));
        Assert.False(baseline.Allows(new Finding("src/B.cs", 3, "", "t_paint")));
        Assert.False(baseline.Allows(new Finding("src/A.cs", 3, "", "paint")));
    }
}
