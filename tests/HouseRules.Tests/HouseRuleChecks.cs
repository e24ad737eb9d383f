using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tovaline.HouseRules.Tests;

/// <summary>The house rules that the compiler does not check, each a pass over one syntax tree.</summary>
public static partial class HouseRuleChecks
{
    /// <summary>The one file that may replace files by hand.</summary>
    public const string AtomicFilePath = "src/Files/AtomicFile.cs";

    /// <summary>The one way a command reaches the simulation: it asks the command's refusal first.</summary>
    public const string OneWayInPath = "src/Rules/Simulation/PlayerCommand.cs";

    /// <summary>The one way a dialog reaches the dialog manager: it answers the opener when there is none.</summary>
    public const string DialogDisplayPath = "src/Client/UI/Dialogs/DialogDisplay.cs";

    /// <summary>The dialog manager's own showing, which only it and its queue may start.</summary>
    public const string DialogManagerPath = "src/Client/UI/UIManager.Dialogs.cs";

    /// <summary>The one place that writes a number for the player, in the language's way.</summary>
    public const string LocalizationFolder = "src/Client/Localization/";

    /// <summary>The one way a timer on screen writes its clock: anew only when what it shows changes.</summary>
    public const string ClockTextPath = "src/Client/Localization/ClockText.cs";

    private static readonly HashSet<string> _replacingFileCalls = ["Copy", "Create", "CreateText", "OpenWrite", "Replace"];

    private static readonly HashSet<string> _replacingFileModes = ["Create", "CreateNew", "Truncate"];

    private static readonly HashSet<string> _registryTypes = ["ServiceLocator", "GameState"];

    // Collections whose contents change behind a read-only field: the field never changes, the state does.
    private static readonly HashSet<string> _mutableCollections =
    [
        "List", "Dictionary", "HashSet", "Queue", "Stack", "LinkedList", "SortedDictionary", "SortedList", "SortedSet",
        "ConcurrentDictionary", "ConcurrentQueue", "ConcurrentBag", "ConcurrentStack", "Collection", "ObservableCollection",
    ];

    /// <summary>
    /// Calls such as <c>get_Sound()</c> reach a property through the name the compiler gives its accessor, which
    /// hides which of two same-named properties is meant.
    /// </summary>
    public static IEnumerable<Finding> LoweredAccessorCalls(SyntaxTree tree) =>
        from call in tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>()
        let name = CalledName(call)
        where name is not null && LoweredAccessorName().IsMatch(name)
        select At(tree, call, $"calls the accessor {name}() instead of the property");

    /// <summary>Whole files are written through <c>AtomicFile</c> only; appending to a log is not a replacement.</summary>
    public static IEnumerable<Finding> FileWritesOutsideAtomicFile(SyntaxTree tree)
    {
        if (tree.FilePath == AtomicFilePath)
        {
            return [];
        }

        return from access in tree.GetRoot().DescendantNodes().OfType<MemberAccessExpressionSyntax>()
               let owner = LastName(access.Expression)
               let member = access.Name.Identifier.Text
               where (owner == "File" && (member.StartsWith("Write", StringComparison.Ordinal) || _replacingFileCalls.Contains(member)))
                   || (owner == "FileMode" && _replacingFileModes.Contains(member))
               select At(tree, access, $"{owner}.{member} writes a file by hand: use AtomicFile");
    }

    /// <summary>
    /// A command handed to the simulation by hand, called or taken as a method group, skips its own refusal; one
    /// run by hand skips the simulation too, and what it changes is neither stamped, saved nor told to the views.
    /// Every sender goes through <c>PlayerCommand.Enqueue</c>, and only a simulation runs a command.
    /// </summary>
    public static IEnumerable<Finding> CommandsPastTheOneWayIn(SyntaxTree tree) =>
        ReferencesOutside(tree, OneWayInPath, "EnqueueCommand", "hands a command to the simulation by hand: use command.Enqueue()")
            .Concat(from name in References(tree, "ExecuteCommand")
                    where !name.Ancestors().OfType<TypeDeclarationSyntax>().Any(IsSimulation)
                    select At(tree, name, "runs a command by hand, past its refusal and the simulation: use command.Enqueue()"));

    /// <summary>
    /// Parameters handed to the dialog manager by hand, called or taken as a method group, leave whoever awaits the
    /// dialog waiting for ever when there is no manager, and one shown at once skips the queue of its layer; every
    /// opener goes through <c>DialogDisplay.ShowOrAbandon</c>.
    /// </summary>
    public static IEnumerable<Finding> DialogsPastTheSharedDisplay(SyntaxTree tree) =>
        ReferencesOutside(tree, DialogDisplayPath, "ShowDialog", "hands a dialog to the dialog manager by hand: use parameters.ShowOrAbandon()")
            .Concat(ReferencesOutside(tree, DialogManagerPath, "DisplayDialogNow", "shows a dialog past its layer's queue: use parameters.ShowOrAbandon()"));

    /// <summary>
    /// A number written with a culture of its own reads one way in one screen and another way in the next ("1155",
    /// "1,155", "1.155"); the client writes what a player reads through <c>Loc.Number</c>, <c>Loc.Times</c> and
    /// <c>Durations</c>, and what a machine reads in the invariant culture.
    /// </summary>
    public static IEnumerable<Finding> NumbersWrittenByHand(SyntaxTree tree) =>
        !tree.FilePath.StartsWith("src/Client/", StringComparison.Ordinal) || tree.FilePath.StartsWith(LocalizationFolder, StringComparison.Ordinal)
            ? []
            : from call in tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>()
              where CalledName(call) == "ToString"
                  && call.ArgumentList.Arguments.Any(a => LastName(a.Expression) is { } name && name.EndsWith("Culture", StringComparison.Ordinal) && name != "InvariantCulture")
              select At(tree, call, "writes a number in a culture by hand: use Loc.Number, Loc.Times or Durations, or the invariant culture for a machine");

    /// <summary>
    /// The clock is the text of a timer that runs down on screen, and such a timer looks at it several times a
    /// second; written straight from <c>Durations.Clock</c> it makes a new text on every look, while the game is at
    /// rest. Every timer keeps a <c>ClockText</c>, which writes it only when what it shows changes.
    /// </summary>
    public static IEnumerable<Finding> ClocksWrittenPastClockText(SyntaxTree tree) =>
        tree.FilePath == ClockTextPath
            ? []
            : from call in tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>()
              where call.Expression is MemberAccessExpressionSyntax { Name.Identifier.Text: "Clock" } access
                  && LastName(access.Expression) == "Durations"
              select At(tree, call, "writes a timer's clock anew on every look: keep a ClockText and use its For(left)");

    /// <summary>
    /// The game ships compiled ahead of time, and its build refuses what such a program cannot run. A quieted
    /// warning hides a call that fails only in the shipped game: the tests run on the runtime, where it works.
    /// </summary>
    public static IEnumerable<Finding> AheadOfTimeWarningsQuieted(SyntaxTree tree)
    {
        var root = tree.GetRoot();
        var attributes = from attribute in root.DescendantNodes().OfType<AttributeSyntax>()
                         where LastName(attribute.Name) is "UnconditionalSuppressMessage" or "UnconditionalSuppressMessageAttribute"
                         select At(tree, attribute, "quiets the ahead-of-time build's check: make the code pass it");
        var pragmas = from pragma in root.DescendantNodes(descendIntoTrivia: true).OfType<PragmaWarningDirectiveTriviaSyntax>()
                      where pragma.DisableOrRestoreKeyword.IsKind(SyntaxKind.DisableKeyword)
                          && pragma.ErrorCodes.Any(code => code.ToString().StartsWith("IL", StringComparison.Ordinal))
                      select At(tree, pragma, "turns off the ahead-of-time build's check: make the code pass it");
        return attributes.Concat(pragmas);
    }

    /// <summary>
    /// Static state that can change lives in the registry's slots, which <c>StaticState</c> resets; anywhere else it
    /// ties features together behind their backs and survives a restart. A read-only field that holds a mutable
    /// collection is such state too.
    /// </summary>
    public static IEnumerable<Finding> StaticMutableState(SyntaxTree tree)
    {
        var root = tree.GetRoot();
        if (tree.FilePath.EndsWith("/StaticState.cs", StringComparison.Ordinal) || IsRegistrySlotFile(root))
        {
            return [];
        }

        var fields = from field in root.DescendantNodes().OfType<BaseFieldDeclarationSyntax>()
                     where IsStatic(field.Modifiers) && !field.Modifiers.Any(SyntaxKind.ConstKeyword)
                     let readOnly = field.Modifiers.Any(SyntaxKind.ReadOnlyKeyword)
                     where !readOnly || IsMutableCollection(field.Declaration.Type)
                     from variable in field.Declaration.Variables
                     let kind = readOnly ? "static mutable collection" : "static mutable field"
                     select At(tree, variable, $"{kind} {variable.Identifier.Text}") with { Member = variable.Identifier.Text };
        var properties = from property in root.DescendantNodes().OfType<PropertyDeclarationSyntax>()
                         where IsStatic(property.Modifiers) && property.AccessorList is { } accessors
                             && accessors.Accessors.Any(a => a.IsKind(SyntaxKind.SetAccessorDeclaration))
                         select At(tree, property, $"settable static property {property.Identifier.Text}") with { Member = property.Identifier.Text };
        return fields.Concat(properties);
    }

    /// <summary>
    /// Constants are PascalCase like every other member. The naming analyser reads <c>MAX_DEPTH</c> as PascalCase
    /// already, so capitals joined by underscores are refused here.
    /// </summary>
    public static IEnumerable<Finding> ScreamingCaseConstants(SyntaxTree tree) =>
        from declaration in tree.GetRoot().DescendantNodes().OfType<VariableDeclarationSyntax>()
        where declaration.Parent is FieldDeclarationSyntax { Modifiers: var modifiers } && modifiers.Any(SyntaxKind.ConstKeyword)
            || declaration.Parent is LocalDeclarationStatementSyntax { IsConst: true }
        from variable in declaration.Variables
        where ScreamingCase().IsMatch(variable.Identifier.Text)
        select At(tree, variable, $"constant {variable.Identifier.Text} is not PascalCase");

    // A call and a method group both name the method; its declaration does not.
    private static IEnumerable<Finding> ReferencesOutside(SyntaxTree tree, string allowedPath, string method, string what) =>
        tree.FilePath == allowedPath ? [] : References(tree, method).Select(name => At(tree, name, what));

    private static IEnumerable<IdentifierNameSyntax> References(SyntaxTree tree, string method) =>
        tree.GetRoot().DescendantNodes().OfType<IdentifierNameSyntax>().Where(name => name.Identifier.Text == method);

    private static bool IsSimulation(TypeDeclarationSyntax type) =>
        type.BaseList?.Types.Any(b => LastName(b.Type) == "ISimulationManager") == true;

    private static bool IsStatic(SyntaxTokenList modifiers) => modifiers.Any(SyntaxKind.StaticKeyword);

    private static bool IsMutableCollection(TypeSyntax type) => type switch
    {
        NullableTypeSyntax nullable => IsMutableCollection(nullable.ElementType),
        QualifiedNameSyntax qualified => IsMutableCollection(qualified.Right),
        GenericNameSyntax generic => _mutableCollections.Contains(generic.Identifier.Text),
        _ => false,
    };

    // A slot file is the registry itself, or a class that adds slots to it as static extension properties.
    private static bool IsRegistrySlotFile(SyntaxNode root) =>
        root.DescendantNodes().OfType<ClassDeclarationSyntax>().Any(c => _registryTypes.Contains(c.Identifier.Text))
        || root.DescendantNodes().OfType<ExtensionBlockDeclarationSyntax>()
            .Any(e => e.ParameterList?.Parameters is [{ Type: { } type }] && _registryTypes.Contains(LastName(type) ?? ""));

    private static string? CalledName(InvocationExpressionSyntax call) => call.Expression switch
    {
        IdentifierNameSyntax name => name.Identifier.Text,
        MemberAccessExpressionSyntax access => access.Name.Identifier.Text,
        MemberBindingExpressionSyntax binding => binding.Name.Identifier.Text,
        _ => null,
    };

    private static string? LastName(SyntaxNode node) => node switch
    {
        IdentifierNameSyntax name => name.Identifier.Text,
        MemberAccessExpressionSyntax access => access.Name.Identifier.Text,
        QualifiedNameSyntax qualified => qualified.Right.Identifier.Text,
        AliasQualifiedNameSyntax alias => alias.Name.Identifier.Text,
        _ => null,
    };

    private static Finding At(SyntaxTree tree, SyntaxNode node, string what) =>
        new(tree.FilePath, node.GetLocation().GetLineSpan().StartLinePosition.Line + 1, what);

    [GeneratedRegex(@"^[A-Z][A-Z0-9]*(_[A-Z0-9]+)+$")]
    private static partial Regex ScreamingCase();

    [GeneratedRegex(@"^(get|set|add|remove|init)_[A-Za-z_]\w*$")]
    private static partial Regex LoweredAccessorName();
}
