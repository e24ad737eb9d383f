using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tovaline.HouseRules.Tests;

/// <summary>The house rules of the registry: how its slots are declared and how they are read.</summary>
public static class RegistryChecks
{
    private static readonly HashSet<string> _registryTypes = ["ServiceLocator", "GameState"];

    // The game's root and its boot screen are nodes that no scene owns: they live as long as the run, and the rules
    // reach them through the interfaces they answer (a panic, the end of a frame, a long operation).
    private static readonly HashSet<string> _lastingNodes = ["MainGame", "MainLoadingScreen"];

    /// <summary>
    /// A slot is typed by what its readers use. A cast, an <c>as</c> or a type pattern on a slot says that the slot
    /// has the wrong type, and it fails silently the day another class fills the slot.
    /// </summary>
    public static IEnumerable<Finding> SlotCasts(SyntaxTree tree)
    {
        foreach (var node in tree.GetRoot().DescendantNodes())
        {
            var (read, how) = node switch
            {
                CastExpressionSyntax cast => (cast.Expression, "casts"),
                BinaryExpressionSyntax binary when binary.IsKind(SyntaxKind.AsExpression) => (binary.Left, "reads with as"),
                BinaryExpressionSyntax binary when binary.IsKind(SyntaxKind.IsExpression) => (binary.Left, "tests the type of"),
                IsPatternExpressionSyntax test when HasTypePattern(test.Pattern) => (test.Expression, "tests the type of"),
                _ => ((ExpressionSyntax?)null, ""),
            };
            if (read is not null && SlotName(read) is { } slot)
            {
                yield return At(tree, node, $"{how} the registry slot {slot}: type the slot by what its readers use");
            }
        }
    }

    /// <summary>
    /// A slot file holds the slots and nothing else: every static field backs one of its slots, and no slot keeps a
    /// scene node, which belongs to the scene that shows it and would outlive that scene's teardown.
    /// </summary>
    public static IEnumerable<Finding> SlotFileContents(SyntaxTree tree, IReadOnlySet<string> nodeTypes)
    {
        var root = tree.GetRoot();
        if (!IsSlotFile(root))
        {
            yield break;
        }

        var read = SlotAccessors(root).SelectMany(a => a.DescendantNodes().OfType<IdentifierNameSyntax>()).Select(n => n.Identifier.Text).ToHashSet();
        foreach (var field in root.DescendantNodes().OfType<FieldDeclarationSyntax>().Where(f => f.Modifiers.Any(SyntaxKind.StaticKeyword)))
        {
            foreach (var variable in field.Declaration.Variables.Where(v => !read.Contains(v.Identifier.Text)))
            {
                yield return At(tree, variable, $"static field {variable.Identifier.Text} backs no slot: a slot file holds slots only");
            }

            if (nodeTypes.Contains(TypeName(field.Declaration.Type)))
            {
                yield return At(tree, field, $"slot keeps the scene node {TypeName(field.Declaration.Type)}: a slot holds services, not views");
            }
        }

        foreach (var property in SlotProperties(root).Where(p => nodeTypes.Contains(TypeName(p.Type))))
        {
            yield return At(tree, property, $"slot {property.Identifier.Text} keeps the scene node {TypeName(property.Type)}: a slot holds services, not views");
        }
    }

    /// <summary>
    /// Two declarations of one slot name are two slots: callers reach one or the other by their usings, and a writer
    /// fills one that some readers never see.
    /// </summary>
    public static IEnumerable<Finding> SlotsDeclaredTwice(IEnumerable<SyntaxTree> trees) =>
        from tree in trees
        let root = tree.GetRoot()
        where IsSlotFile(root)
        from property in SlotProperties(root)
        group (tree, property) by (Registry: RegistryOf(property), Name: property.Identifier.Text) into declarations
        where declarations.Count() > 1
        from declaration in declarations.Skip(1)
        select At(declaration.tree, declaration.property,
            $"slot {declarations.Key.Registry}.{declarations.Key.Name} is declared again; first in {declarations.First().tree.FilePath}");

    /// <summary>
    /// The simple names of every class under src/ that derives, directly or not, from the engine's Node, and of every
    /// interface that only such classes implement: a slot of that interface keeps a node whatever it is declared as.
    /// </summary>
    public static HashSet<string> NodeTypes(IEnumerable<SyntaxTree> trees)
    {
        var types = trees.SelectMany(t => t.GetRoot().DescendantNodes().OfType<TypeDeclarationSyntax>()).ToList();
        var bases = new Dictionary<string, string>();
        foreach (var type in types.OfType<ClassDeclarationSyntax>())
        {
            if (type.BaseList?.Types.FirstOrDefault() is { } first)
            {
                bases.TryAdd(type.Identifier.Text, TypeName(first.Type));
            }
        }

        var nodes = new HashSet<string> { "Node" };
        foreach (var name in bases.Keys)
        {
            var seen = new HashSet<string>();
            for (var current = name; bases.TryGetValue(current, out var parent) && seen.Add(current); current = parent)
            {
                if (parent == "Node")
                {
                    nodes.Add(name);
                    break;
                }
            }
        }

        foreach (var contract in types.OfType<InterfaceDeclarationSyntax>().Select(i => i.Identifier.Text).Distinct().ToList())
        {
            var implementers = Implementers(contract, types);
            if (implementers.Count > 0 && implementers.All(name => nodes.Contains(name) && !_lastingNodes.Contains(name)))
            {
                nodes.Add(contract);
            }
        }

        return nodes;
    }

    // The classes that name the interface among their bases, or an interface that extends it.
    private static HashSet<string> Implementers(string contract, List<TypeDeclarationSyntax> types)
    {
        var contracts = new HashSet<string> { contract };
        var classes = new HashSet<string>();
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var type in types.Where(t => t.BaseList?.Types.Any(b => contracts.Contains(TypeName(b.Type))) == true))
            {
                grew |= type is InterfaceDeclarationSyntax ? contracts.Add(type.Identifier.Text) : classes.Add(type.Identifier.Text);
            }
        }

        return classes;
    }

    // A slot file is the registry itself, or a class that adds slots to it as static extension properties.
    internal static bool IsSlotFile(SyntaxNode root) =>
        root.DescendantNodes().OfType<ClassDeclarationSyntax>().Any(c => _registryTypes.Contains(c.Identifier.Text))
        || root.DescendantNodes().OfType<ExtensionBlockDeclarationSyntax>().Any(e => ExtendedRegistry(e) is not null);

    private static string? ExtendedRegistry(ExtensionBlockDeclarationSyntax block) =>
        block.ParameterList?.Parameters is [{ Type: { } type }] && _registryTypes.Contains(TypeName(type)) ? TypeName(type) : null;

    private static string RegistryOf(PropertyDeclarationSyntax property) =>
        property.Parent switch
        {
            ExtensionBlockDeclarationSyntax block => ExtendedRegistry(block) ?? "",
            ClassDeclarationSyntax type => type.Identifier.Text,
            _ => "",
        };

    // The registry's own static properties and those its extension blocks add.
    private static IEnumerable<PropertyDeclarationSyntax> SlotProperties(SyntaxNode root) =>
        root.DescendantNodes().OfType<PropertyDeclarationSyntax>().Where(p => p.Modifiers.Any(SyntaxKind.StaticKeyword) && p.Parent switch
        {
            ExtensionBlockDeclarationSyntax block => ExtendedRegistry(block) is not null,
            ClassDeclarationSyntax type => _registryTypes.Contains(type.Identifier.Text),
            _ => false,
        });

    // What a slot file runs besides its slots' accessors: the reset it registers and the accessors themselves.
    private static IEnumerable<SyntaxNode> SlotAccessors(SyntaxNode root) =>
        SlotProperties(root).Cast<SyntaxNode>()
            .Concat(root.DescendantNodes().OfType<MethodDeclarationSyntax>())
            .Concat(root.DescendantNodes().OfType<ConstructorDeclarationSyntax>());

    private static bool HasTypePattern(PatternSyntax pattern) => pattern switch
    {
        TypePatternSyntax or DeclarationPatternSyntax => true,
        RecursivePatternSyntax recursive => recursive.Type is not null,
        UnaryPatternSyntax unary => HasTypePattern(unary.Pattern),
        BinaryPatternSyntax binary => HasTypePattern(binary.Left) || HasTypePattern(binary.Right),
        ParenthesizedPatternSyntax parenthesized => HasTypePattern(parenthesized.Pattern),
        // "is not Foo" parses as a constant pattern, since Foo could be a constant; a bare capitalised name reads as
        // a type here, as no slot is compared with a named constant.
        ConstantPatternSyntax { Expression: IdentifierNameSyntax name } => char.IsUpper(name.Identifier.Text[0]),
        _ => false,
    };

    // The slot that an expression reads directly, seen through parentheses and the null-forgiving operator.
    private static string? SlotName(ExpressionSyntax expression) => expression switch
    {
        ParenthesizedExpressionSyntax parenthesized => SlotName(parenthesized.Expression),
        PostfixUnaryExpressionSyntax postfix when postfix.IsKind(SyntaxKind.SuppressNullableWarningExpression) => SlotName(postfix.Operand),
        MemberAccessExpressionSyntax access when _registryTypes.Contains(TypeName(access.Expression)) => TypeName(access.Expression) + "." + access.Name.Identifier.Text,
        _ => null,
    };

    private static string TypeName(SyntaxNode node) => node switch
    {
        NullableTypeSyntax nullable => TypeName(nullable.ElementType),
        IdentifierNameSyntax name => name.Identifier.Text,
        GenericNameSyntax generic => generic.Identifier.Text,
        MemberAccessExpressionSyntax access => access.Name.Identifier.Text,
        QualifiedNameSyntax qualified => TypeName(qualified.Right),
        AliasQualifiedNameSyntax alias => alias.Name.Identifier.Text,
        _ => "",
    };

    private static Finding At(SyntaxTree tree, SyntaxNode node, string what) =>
        new(tree.FilePath, node.GetLocation().GetLineSpan().StartLinePosition.Line + 1, what);
}
