/*
 * Runs the house rules over the shipped sources and fails with a list of the places that break
 * them. The usual path is short: the syntax trees of SourceTree.All, parsed once and shared by the
 * tests, go through a static check, and the findings end in AssertNone. Rules that depend on more
 * than one file first collect names from all the trees or hand the whole set to the check. Two
 * rules also compare their findings with a baseline file, in both directions, so the list can
 * neither miss new cases nor keep old ones. Rules about build settings read the project files as
 * plain text instead.
 */
namespace Tovaline.HouseRules.Tests;

public sealed class SourceRuleTests
{
    [Fact]
    public void No_call_names_a_compiler_lowered_accessor() =>
        AssertNone(SourceTree.All.SelectMany(HouseRuleChecks.LoweredAccessorCalls));

    [Fact]
    public void Whole_files_are_written_only_through_the_atomic_writer() =>
        AssertNone(SourceTree.All.SelectMany(HouseRuleChecks.FileWritesOutsideAtomicFile));

    [Fact]
    public void Commands_reach_the_simulation_only_through_the_one_way_in() =>
        AssertNone(SourceTree.All.SelectMany(HouseRuleChecks.CommandsPastTheOneWayIn));

    [Fact]
    public void Dialogs_reach_the_dialog_manager_only_through_the_shared_display() =>
        AssertNone(SourceTree.All.SelectMany(HouseRuleChecks.DialogsPastTheSharedDisplay));

    [Fact]
    public void Numbers_a_player_reads_are_written_the_one_way() =>
        AssertNone(SourceTree.All.SelectMany(HouseRuleChecks.NumbersWrittenByHand));

    [Fact]
    public void Timers_write_their_clock_only_through_a_clock_text() =>
        AssertNone(SourceTree.All.SelectMany(HouseRuleChecks.ClocksWrittenPastClockText));

    [Fact]
    public void The_ahead_of_time_check_is_never_quieted() =>
        AssertNone(SourceTree.All.SelectMany(HouseRuleChecks.AheadOfTimeWarningsQuieted));

    [Fact]
    public void The_game_is_published_ahead_of_time_and_every_shipped_project_is_checked_for_it()
    {
        var src = Path.Combine(SourceTree.Root, "src");
        Assert.Contains("<PublishAot>true</PublishAot>", File.ReadAllText(Path.Combine(src, "Desktop", "GameRuntime.props")));
        // MSBuild imports the nearest Directory.Build.props above a project, so this one setting
        // reaches the projects below src unless one of them overrides it, which the scan below
        // looks for.
        Assert.Contains("<IsAotCompatible>true</IsAotCompatible>", File.ReadAllText(Path.Combine(src, "Directory.Build.props")));
        // No project turns the check off or hides what it finds.
        var builds = Directory.EnumerateFiles(src, "*.csproj", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(src, "*.props", SearchOption.AllDirectories))
            .Append(Path.Combine(SourceTree.Root, "Directory.Build.props"));
        // The pattern finds a trim or AOT warning code anywhere in the element's text:
        // <NoWarn>CS1591;IL2026</NoWarn> matches, because [^<]* runs over the first code and
        // \bIL\d then meets IL2.
        var quieting = from file in builds
                       let text = File.ReadAllText(file)
                       where text.Contains("<IsAotCompatible>false", StringComparison.Ordinal)
                           || text.Contains("SuppressTrimAnalysisWarnings", StringComparison.Ordinal)
                           || System.Text.RegularExpressions.Regex.IsMatch(text, @"<(NoWarn|WarningsNotAsErrors)>[^<]*\bIL\d")
                       select Path.GetRelativePath(SourceTree.Root, file);
        Assert.Empty(quieting);
    }

    [Fact]
    public void Commands_take_their_time_from_their_parameters() =>
        AssertNone(SourceTree.All.SelectMany(HouseRuleChecks.CommandsReadingTheGameClock));

    [Fact]
    public void Constants_are_named_in_pascal_case() =>
        AssertNone(SourceTree.All.SelectMany(HouseRuleChecks.ScreamingCaseConstants));

    [Fact]
    public void Static_state_that_can_change_lives_only_in_the_registry_slots()
    {
        var baseline = Baseline.Load("static-state-baseline.txt");
        // Kept as a list because the findings are read twice: once for those the baseline does not
        // allow, once for entries that no longer match any.
        var found = SourceTree.All.SelectMany(HouseRuleChecks.StaticMutableState).ToList();
        AssertNone(found.Where(f => !baseline.Allows(f)));

        // An entry whose state has gone must leave the list too, or it would let the next one in unseen.
        var gone = baseline.Entries.Except(found.Select(Baseline.KeyOf)).ToList();
        Assert.True(gone.Count == 0, "static-state-baseline.txt names state that is gone:\n" + string.Join('\n', gone));
    }

    [Fact]
    public void The_client_folders_use_only_their_own_layer_and_the_layers_below()
    {
        var baseline = Baseline.Load("layer-baseline.txt");
        // Gathered from all the trees before any is checked, since a partly written name in one
        // file can only be resolved against namespaces declared in others. Trees outside
        // src/Client give no findings, so the whole set can be passed.
        var namespaces = LayerChecks.Namespaces(SourceTree.All);
        var found = SourceTree.All.SelectMany(tree => LayerChecks.WrongArrows(tree, namespaces)).ToList();
        AssertNone(found.Where(f => !baseline.Allows(f)));

        // An arrow that has gone leaves the list too, so that it cannot come back unseen.
        var gone = baseline.Entries.Except(found.Select(Baseline.KeyOf)).ToList();
        Assert.True(gone.Count == 0, "layer-baseline.txt names arrows that are gone:\n" + string.Join('\n', gone));
    }

    [Fact]
    public void Nobody_casts_what_they_read_from_a_registry_slot() =>
        AssertNone(SourceTree.All.SelectMany(RegistryChecks.SlotCasts));

    [Fact]
    public void A_slot_file_holds_slots_and_no_slot_keeps_a_scene_node()
    {
        // Base classes and implementers may sit in other files, so the node types need the whole
        // set first. With A : B and B : Node in two files, A counts as a node only when both are
        // seen.
        var nodes = RegistryChecks.NodeTypes(SourceTree.All);
        AssertNone(SourceTree.All.SelectMany(tree => RegistryChecks.SlotFileContents(tree, nodes)));
    }

    /// <summary>
    /// The check takes the trees together, as the two declarations may lie in different files. The
    /// first is not reported: three declarations of one slot give two findings.
    /// </summary>
    [Fact]
    public void A_slot_name_is_declared_once() =>
        AssertNone(RegistryChecks.SlotsDeclaredTwice(SourceTree.All));

    [Fact]
    public void The_banned_calls_apply_to_the_engine_the_rules_and_the_client()
    {
        foreach (var project in new[] { "Engine", "Rules", "Client" })
        {
            var file = File.ReadAllText(Path.Combine(SourceTree.Root, "src", project, project + ".csproj"));
            // The analyzer reports only the symbols its list names, so the package and
            // BannedSymbols.txt are both required; either alone would ban nothing.
            Assert.Contains("Microsoft.CodeAnalysis.BannedApiAnalyzers", file);
            Assert.Contains("BannedSymbols.txt", file);
        }
    }

    private static void AssertNone(IEnumerable<Finding> findings)
    {
        // The findings are a lazy query; the list runs the checks once for both the count and the
        // message.
        var list = findings.ToList();
        Assert.True(list.Count == 0, list.Count + " places break the rule:\n" + string.Join('\n', list));
    }
}
