/*
 * Feeds short pieces of source text to the house rule, registry and layer checks and compares what
 * they report with what is expected. Two tables drive the theories: one row names a rule and gives
 * a path, a snippet and a count, the other gives a path, a snippet and the layers wrongly reached.
 * The snippets are only parsed, so the types they mention need not exist, but the path matters, as
 * several checks decide by it whether a rule applies. Separate facts cover what one row cannot
 * show: a slot declared in two trees, and how the baseline matches names.
 */
using Microsoft.CodeAnalysis;

namespace Tovaline.HouseRules.Tests;

/// <summary>Each check on small pieces of code: what it must refuse and what it must let pass.</summary>
public sealed class HouseRuleCheckTests
{
    /// <summary>
    /// An ordinary client path that none of the exempt paths match, so a finding depends on the
    /// snippet alone. It has to stay under src/Client/, or the "numbers" rows that expect findings
    /// would get none; being outside src/Rules/ is also what makes the ShopCommand row of "command
    /// time" expect 0.
    /// </summary>
    private const string Feature = "src/Client/Features/Shop/ShopMenu.cs";

    /// <summary>
    /// The columns are the rule's key in the switch below, the path the tree claims, the code and
    /// the exact number of findings. In the first row get_Sound, set_Value and x?.get_Y count and
    /// Play does not, which makes 3; in the second, get_() passes because the pattern wants a
    /// letter or underscore after the prefix. Rows with 0 matter as much as the others: they hold
    /// the exemptions and near misses. With extension(ServiceLocator) a file may keep its static
    /// field and settable property, while the same code with extension(Node) gives 2, one for each.
    /// </summary>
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
        { "statics", Feature, "class A { static readonly int[] L = [1]; static readonly IReadOnlyList<int> R = []; const int C = 1; int _x; static int Get => 1; int P { get; set; } }", 0 },
        { "statics", "src/Client/UI/UIServiceSlots.cs", "static class S { static UIManager? ui; extension(ServiceLocator) { public static UIManager? UI { get => ui; set => ui = value; } } }", 0 },
        { "statics", "src/Rules/Core/StaticState.cs", "static class StaticState { static int n; }", 0 },
        { "statics", Feature, "static class S { static int n; extension(Node) { public static int N { get => n; set => n = value; } } }", 2 },
        { "slot casts", Feature, "class A { void F() { var s = ServiceLocator.Social as SocialManager; if (ServiceLocator.Teams is GameTeamManager t) { } var c = (ChatManager)ServiceLocator.Chat!; } }", 3 },
        { "slot casts", Feature, "class A { void F() { if (GameState.Player is not Player { Level: > 2 }) { } if (ServiceLocator.Events is not GameEventManager) { } } }", 2 },
        { "slot casts", Feature, "class A { void F() { if (ServiceLocator.Social is not { } s || ServiceLocator.UI is null) { } var d = (Dialog)ServiceLocator.UI!.TopDialog!; var x = y as Foo; } }", 0 },
        { "slot files", "src/Client/Features/Word/WordSlots.cs", "static class S { static LevelMap? _map; static int _unused; extension(GameState) { public static LevelMap? Map { get => _map; set => _map = value; } } } class LevelMap : Canvas; class Canvas : Node;", 3 },
        { "slot files", "src/Client/Features/Word/WordSlots.cs", "static class S { static IBoard? _b; extension(GameState) { public static IBoard? Board { get => _b; set => _b = value; } } } interface IBoard; interface IWordBoard : IBoard; class Board : Node, IWordBoard;", 2 },
        { "slot files", "src/Client/Features/Word/WordSlots.cs", "static class S { static IBoard? _b; extension(GameState) { public static IBoard? Board { get => _b; set => _b = value; } } } interface IBoard; class Board : Node, IBoard; class Fake : IBoard;", 0 },
        { "slot files", "src/Client/UI/UIServiceSlots.cs", "static class S { static UIManager? _ui; static S() => StaticState.Register(() => _ui = null); extension(ServiceLocator) { public static UIManager? UI { get => _ui; set => _ui = value; } } }", 0 },
        { "slot names", Feature, "static class A { static int _a; extension(ServiceLocator) { public static int Sound { get => _a; set => _a = value; } public static int Teams => 1; } extension(GameState) { public static int Sound => 2; } }", 0 },
        { "statics", Feature, "class A { static readonly List<int> _seen = []; static readonly Dictionary<string, int> D = new(); static readonly HashSet<long> H = new HashSet<long>(); }", 3 },
        { "constants", Feature, "class A { const int MAX_DEPTH = 1; public const string A_B = \"\"; void F() { const int LOCAL_LIMIT = 2; } }", 3 },
        { "one way in", Feature, "class A { void F() { ServiceLocator.SimulationManager?.EnqueueCommand(c).WrapErrors(); sim.EnqueueCommand(LogDAUCommand.Create(1)); } }", 2 },
        { "one way in", Feature, "class A : ISimulationManager { public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand c) => Run(c); void F() { c.Enqueue(); } }", 0 },
        { "one way in", HouseRuleChecks.OneWayInPath, "partial class PlayerCommand { Task<PlayerCommandResult> Enqueue() => simulation.EnqueueCommand(this); }", 0 },
        { "one way in", Feature, "class A { void F() { Func<PlayerCommand, Task<PlayerCommandResult>> send = ServiceLocator.SimulationManager!.EnqueueCommand; Later(sim.EnqueueCommand); record.ExecuteCommand(player, c, batch, context); } }", 3 },
        { "one way in", Feature, "sealed class Sim : SimulationManagerBase, Registry.ISimulationManager { Task<PlayerCommandResult> Run(PlayerCommand c) => executable.ExecuteCommand(p, c, b, x); } sealed class Buy : IPlayerCommand { public Task<PlayerCommandResult> ExecuteCommand(Player p, PlayerCommand c, PlayerCommandBatch b, PlayerCommandExecutionContext x) => Ok(); }", 0 },
        { "dialogs", Feature, "class A { void F() { ServiceLocator.UI?.ShowDialog(parameters); if (ServiceLocator.UI is { } ui) { ui.ShowDialog(new P()); } } }", 2 },
        { "dialogs", Feature, "class UIManager { public void ShowDialog(BaseDialogParams p) { } void F() { new P().ShowOrAbandon(); } }", 0 },
        { "dialogs", HouseRuleChecks.DialogDisplayPath, "static class DialogDisplay { static T ShowOrAbandon<T>(T p) { ServiceLocator.UI?.ShowDialog(p); return p; } }", 0 },
        { "dialogs", Feature, "class A { void F() { Action<BaseDialogParams> show = ServiceLocator.UI!.ShowDialog; ServiceLocator.UI!.DisplayDialogNow(p).WrapErrors(); _ = ui?.DisplayDialogNow(q); } }", 3 },
        { "dialogs", HouseRuleChecks.DialogManagerPath, "partial class UIManager { public void ShowDialog(BaseDialogParams p) => DisplayDialogNow(p).WrapErrors(); internal Task<BaseDialog> DisplayDialogNow(BaseDialogParams p) => Load(p); }", 0 },
        { "numbers", Feature, "class A { void F() { a.Text = n.ToString(\"N0\", Loc.Culture); b.Text = n.ToString(CultureInfo.CurrentCulture); c.Text = n.ToString(culture); } }", 2 },
        { "numbers", Feature, "class A { void F() { a.Text = Loc.Number(n); key = n.ToString(CultureInfo.InvariantCulture); s = n.ToString(); w = word.ToUpper(Loc.Culture); } }", 0 },
        { "numbers", HouseRuleChecks.LocalizationFolder + "Loc.cs", "static class Loc { public static string Number(long v) => v.ToString(\"N0\", Culture); }", 0 },
        { "clocks", Feature, "class A { void Tick() { _left.Text = Durations.Clock(end - GameClock.Now); pill.Value = Localization.Durations.Clock(t); } }", 2 },
        { "clocks", Feature, "class A { void Tick() { _left.Text = _clock.For(end - GameClock.Now); _long.Text = Durations.Words(t); s = Stage.Clock.RealSeconds; b = Bot.Clock(t); } }", 0 },
        { "clocks", HouseRuleChecks.ClockTextPath, "sealed class ClockText { string For(TimeSpan left) => Durations.Clock(left); }", 0 },
        { "ahead of time", Feature, "[UnconditionalSuppressMessage(\"Trimming\", \"IL2026\")] class A { [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessageAttribute(\"AOT\", \"IL3050\")] void F() { } }", 2 },
        { "ahead of time", Feature, "class A {\n#pragma warning disable IL2075, CS0168\n void F() { }\n#pragma warning restore IL2075\n}", 1 },
        { "ahead of time", Feature, "[SuppressMessage(\"Style\", \"IDE0060\")] class A {\n#pragma warning disable CS0618\n void F([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type t) { }\n}", 0 },
        { "constants", Feature, "class A { const int MaxDepth = 1; const string IAP = \"\"; static readonly int OTHER_THING = 1; void F() { var NOT_CONST = 2; } }", 0 },
        { "command time", "src/Rules/Features/Merge/UnlockChestCommand.cs", "class UnlockChestCommand { void F() { var t = GameClock.Now; } } class Claim { Task<R> ExecuteCommand(Player p, PlayerCommandExecutionContext c) => Stamp(Tovaline.Rules.Core.GameClock.Now); }", 2 },
        { "command time", "src/Rules/Simulation/LocalSimulationManager.cs", "class LocalSimulationManager { Task<R> ExecuteCommand(PlayerCommand c, out object? r) { Context.CurrentTime = GameClock.Now; } }", 0 },
        { "command time", "src/Rules/Features/Merge/Player.Chests.cs", "class UnlockChestCommand { void F(DateTime now) => Open(now); } class Player { DateTime T => GameClock.Now; } class Clock { DateTime Now => GameClock.Now; }", 0 },
        { "command time", Feature, "class ShopCommand { void F() => Send(GameClock.Now); }", 0 },
        { "command time", HouseRuleChecks.OneWayInPath, "partial class PlayerCommand { void Enqueue() => Refusal(player, GameClock.Now); }", 0 },
    };

    /// <summary>
    /// Runs once for each row of the table. Only the number of findings is compared, not their
    /// lines or wording, so a snippet should hold few enough places that a wrong count points to
    /// its cause.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_check_finds_exactly_the_places_that_break_its_rule(string rule, string path, string code, int expected)
    {
        // The path becomes the tree's FilePath, which the checks compare with their exempt paths;
        // no such file is read. That is why FileMode.CreateNew gives 0 under AtomicFilePath,
        // though the same member gives 1 under Feature.
        var tree = SourceTree.ParseText(code, path);
        // The last arm serves "statics" and also takes any key not listed, so a new rule needs its
        // own arm here or its rows will run StaticMutableState. The two slot arms wrap their
        // checks because these need more than one tree's worth of input: "slot files" also wants
        // the node types, gathered here from the snippet alone, so a snippet must itself declare
        // the chain that leads to Node, as LevelMap : Canvas and Canvas : Node do. "slot names"
        // takes a list of trees, here a list of one.
        Func<SyntaxTree, IEnumerable<Finding>> check = rule switch
        {
            "accessors" => HouseRuleChecks.LoweredAccessorCalls,
            "files" => HouseRuleChecks.FileWritesOutsideAtomicFile,
            "constants" => HouseRuleChecks.ScreamingCaseConstants,
            "one way in" => HouseRuleChecks.CommandsPastTheOneWayIn,
            "dialogs" => HouseRuleChecks.DialogsPastTheSharedDisplay,
            "numbers" => HouseRuleChecks.NumbersWrittenByHand,
            "clocks" => HouseRuleChecks.ClocksWrittenPastClockText,
            "ahead of time" => HouseRuleChecks.AheadOfTimeWarningsQuieted,
            "command time" => HouseRuleChecks.CommandsReadingTheGameClock,
            "slot casts" => RegistryChecks.SlotCasts,
            "slot files" => t => RegistryChecks.SlotFileContents(t, RegistryChecks.NodeTypes([t])),
            "slot names" => t => RegistryChecks.SlotsDeclaredTwice([t]),
            _ => HouseRuleChecks.StaticMutableState,
        };

        // Many checks return a query that runs again whenever it is read; the list runs it once,
        // so the count and the message below speak of the same findings.
        var found = check(tree).ToList();

        // Assert.True is used for its message: a failure prints the findings in the form
        // "file:line: what", which a bare comparison of two counts would not show.
        Assert.True(found.Count == expected, $"expected {expected}, found:\n{string.Join('\n', found)}");
    }

    /// <summary>
    /// A clash between files needs two trees, which a row of the table cannot hold. The "slot
    /// names" row covers the other side: Sound on ServiceLocator and Sound on GameState do not
    /// clash, as the registry is part of what tells slots apart.
    /// </summary>
    [Fact]
    public void A_slot_name_declared_in_two_files_is_found_once()
    {
        // Only the class name varies, so the two trees share the slot LocalNotifs on the same
        // registry. The doubled braces come out as single ones in the interpolated string.
        string Slot(string owner) => $"static class {owner} {{ static int _s; extension(ServiceLocator) {{ public static int LocalNotifs {{ get => _s; set => _s = value; }} }} }}";
        // The paths must differ, since the path in the finding is what tells the two declarations
        // apart.
        var trees = new[] { SourceTree.ParseText(Slot("A"), "src/A.cs"), SourceTree.ParseText(Slot("B"), "src/B.cs") };

        // Fails on no finding as well as on two, so the pair must be reported once and not once
        // for each side.
        var found = Assert.Single(RegistryChecks.SlotsDeclaredTwice(trees));

        // The finding belongs to the second tree, the one that repeats the name, and not to the
        // first.
        Assert.Equal("src/B.cs", found.File);
    }

    /// <summary>
    /// The columns are the path, the code and the layers expected, in the order found; a feature is
    /// written as "Features/Name". The first row reaches Localization by a plain using, UI by a
    /// static one and Features/Ads through an alias. Names inside the code count too, whether full
    /// or relative: within Features.Merge, Shop.ResourceBar leads to Features/Shop. The empty rows
    /// hold allowed arrows, such as UI to Localization or App to a feature, and lookalikes: a
    /// property named Shop, a parameter named Word, and Town.Ads, which is not the Ads feature.
    /// </summary>
    public static TheoryData<string, string, string[]> Arrows => new()
    {
        { "src/Client/Core/Boot/Step.cs", "using Tovaline.Client.Localization;\nusing static Tovaline.Client.UI.Kit.Colors;\nusing Ads = Tovaline.Client.Features.Ads.AdManager;\nnamespace Tovaline.Client.Core.Boot;", ["Localization", "UI", "Features/Ads"] },
        { "src/Client/Core/Boot/Step.cs", "namespace Tovaline.Client.Core.Boot;\nclass A { void F() { global::Tovaline.Client.App.Heap.Release(); Features.Word.WordBoot.Steps(); } }", ["App", "Features/Word"] },
        { "src/Client/Features/Merge/Board.cs", "namespace Tovaline.Client.Features.Merge;\nclass A { Shop.ResourceBar _bar = new(); Tovaline.Client.Features.Word.Home.HomeScene? _home; }", ["Features/Shop", "Features/Word"] },
        { "src/Client/UI/Bar.cs", "using Tovaline.Client.Features.Teams;\nnamespace Tovaline.Client.UI;", ["Features/Teams"] },
        { "src/Client/Online/Social.cs", "using Tovaline.Client.App;\nnamespace Tovaline.Client.Online;", ["App"] },
        { "src/Client/UI/Bar.cs", "using Tovaline.Client.Localization;\nusing Tovaline.Client.Online.Social;\nusing Tovaline.Client.Core;\nusing Tovaline.Engine;\nnamespace Tovaline.Client.UI;\nclass A { void F() { Localization.Loc.Alize(); Rewards.Add(1); } }", [] },
        { "src/Client/Features/Merge/Board.cs", "using Tovaline.Client.UI;\nusing Tovaline.Client.Features.Merge.Items;\nnamespace Tovaline.Client.Features.Merge;\nclass A { int Shop => 1; void F(int Word) { var n = Shop + Word.GetHashCode(); Shop.ToString(); Town.Ads.Play(); } }", [] },
        { "src/Client/App/MainGame.cs", "using Tovaline.Client.Features.Word;\nusing Tovaline.Client.Features.Shop;\nnamespace Tovaline.Client.App;", [] },
    };

    /// <summary>
    /// A relative name in a row can be told from an ordinary member only with the namespaces known,
    /// hence the list built from one small tree for each name. A full using does not depend on it:
    /// Features.Teams is absent from the list, yet its row expects the arrow. A new row that uses a
    /// relative name should have its namespace in the list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arrows))]
    public void The_layer_check_finds_each_arrow_to_a_layer_a_file_may_not_use(string path, string code, string[] expected)
    {
        // The namespaces that exist, as the folders under the client give them.
        var namespaces = LayerChecks.Namespaces(
            from name in new[] { "App", "Core.Boot", "UI.Rewards", "Localization", "Online.Social", "Features.Word.Home", "Features.Shop", "Features.Merge.Items", "Features.Ads" }
            select SourceTree.ParseText($"namespace Tovaline.Client.{name};", "src/Client/x.cs"));

        // Kept as a list because it is read twice, for the comparison and for the message.
        var found = LayerChecks.WrongArrows(SourceTree.ParseText(code, path), namespaces).ToList();

        // Member carries the layer's name here. SequenceEqual compares order and number too, so a
        // layer reported twice fails against a single expected entry, and an empty array demands
        // no findings.
        Assert.True(found.Select(f => f.Member).SequenceEqual(expected), "found:\n" + string.Join('\n', found));
    }

    /// <summary>
    /// Baseline entries are keyed by file and normalised member, and the three assertions change
    /// one part of that key at a time.
    /// </summary>
    [Fact]
    public void The_baseline_matches_a_renamed_field_but_not_another_file()
    {
        // The line with # is skipped. The other is split at its first space and its member loses
        // underscores and capitals, so the one entry is ("src/A.cs", "tpaint").
        var baseline = Baseline.Parse(["# comment", "src/A.cs t_paint"]);

        // _tPaint also comes down to "tpaint". The line number 3 and the empty text are not part
        // of the key, so an entry outlives code moving within its file.
        Assert.True(baseline.Allows(new Finding("src/A.cs", 3, "", "_tPaint")));
        // The member matches but the file does not: an entry excuses a name in its own file only.
        Assert.False(baseline.Allows(new Finding("src/B.cs", 3, "", "t_paint")));
        // "paint" lacks the leading t, and letters do count, so this is another field and not a
        // renamed one.
        Assert.False(baseline.Allows(new Finding("src/A.cs", 3, "", "paint")));
    }
}
