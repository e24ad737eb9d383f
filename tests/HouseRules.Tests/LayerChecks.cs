using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tovaline.HouseRules.Tests;

/// <summary>
/// The client's folders as layers: App, then the features, then UI, Online and Localization, then Core. A file
/// uses namespaces of its own layer and of the layers below it; the three middle folders may use each other, and
/// one feature reaches another only through a slot in a lower layer.
/// </summary>
public static class LayerChecks
{
    public const string ClientFolder = "src/Client/";

    private const string ClientNamespace = "Tovaline.Client";

    private static readonly HashSet<string> _middle = ["UI", "Online", "Localization"];

    /// <summary>Every namespace the trees declare, with the namespaces that enclose it.</summary>
    public static HashSet<string> Namespaces(IEnumerable<SyntaxTree> trees) =>
        [.. from tree in trees
            from declaration in tree.GetRoot().DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>()
            from name in Enclosing(declaration.Name.ToString())
            select name];

    /// <summary>
    /// Each reference from a client file to a layer it may not use: a <c>using</c> of any kind, or a name written
    /// out in code, in full or from a namespace that encloses the file's own. The finding's member is the layer.
    /// </summary>
    public static IEnumerable<Finding> WrongArrows(SyntaxTree tree, IReadOnlySet<string> namespaces)
    {
        if (LayerOfFile(tree.FilePath) is not { } layer)
        {
            return [];
        }

        var root = tree.GetRoot();
        var own = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString() ?? "";
        var declared = DeclaredNames(root);
        return from name in root.DescendantNodes().OfType<IdentifierNameSyntax>()
               where IsLeftmost(name) && !InNamespaceDeclaration(name)
               let target = Resolve(Chain(name), own, declared, namespaces)
               where target is not null
               let to = LayerOfNamespace(target)
               where to is not null && !MayUse(layer, to)
               select new Finding(tree.FilePath, name.GetLocation().GetLineSpan().StartLinePosition.Line + 1,
                   $"{layer} uses {to} ({target})", to);
    }

    /// <summary>The layer a client file belongs to, as <c>Core</c> or <c>Features/Shop</c>; null outside the client.</summary>
    public static string? LayerOfFile(string path)
    {
        if (!path.StartsWith(ClientFolder, StringComparison.Ordinal))
        {
            return null;
        }

        var parts = path[ClientFolder.Length..].Split('/');
        return parts switch
        {
            ["Features", var feature, _, ..] => "Features/" + feature,
            [var folder, _, ..] => folder,
            _ => null,
        };
    }

    /// <summary>Whether a file of one layer may use a namespace of another.</summary>
    public static bool MayUse(string from, string to) =>
        from == to
        || from == "App"
        || to == "Core"
        || _middle.Contains(to) && (_middle.Contains(from) || from.StartsWith("Features/", StringComparison.Ordinal));

    private static string? LayerOfNamespace(string name)
    {
        var parts = name.Split('.');
        if (parts is not ["Tovaline", "Client", var layer, ..])
        {
            return null;
        }

        return layer == "Features" && parts.Length > 3 ? "Features/" + parts[3] : layer;
    }

    // A name written in full, or one whose first part is a namespace next to one that encloses the file's own:
    // inside Tovaline.Client.Features.Merge, "Shop.ResourceBar" is Tovaline.Client.Features.Shop.ResourceBar. A
    // member, local or type of that name in the file comes first, as it does for the compiler.
    private static string? Resolve(string chain, string own, HashSet<string> declared, IReadOnlySet<string> namespaces)
    {
        var first = chain.Split('.')[0];
        if (first == "Tovaline")
        {
            return chain.StartsWith(ClientNamespace + ".", StringComparison.Ordinal) ? chain : null;
        }

        if (declared.Contains(first) || !own.StartsWith(ClientNamespace, StringComparison.Ordinal))
        {
            return null;
        }

        return Enclosing(own).Select(outer => outer + "." + first).FirstOrDefault(namespaces.Contains) is { } found
            ? found + chain[first.Length..]
            : null;
    }

    // The namespace itself and each that encloses it, innermost first.
    private static IEnumerable<string> Enclosing(string name)
    {
        for (var at = name.Length; at > 0; at = name.LastIndexOf('.', at - 1))
        {
            yield return name[..at];
        }
    }

    private static bool IsLeftmost(IdentifierNameSyntax name) => name.Parent switch
    {
        QualifiedNameSyntax qualified => qualified.Left == name,
        MemberAccessExpressionSyntax access => access.Expression == name,
        AliasQualifiedNameSyntax alias => alias.Name == name && alias.Parent is QualifiedNameSyntax or MemberAccessExpressionSyntax,
        _ => false,
    };

    private static bool InNamespaceDeclaration(SyntaxNode node) =>
        node.Ancestors().Any(a => a.Parent is BaseNamespaceDeclarationSyntax declaration && declaration.Name == a)
        || node.Parent is BaseNamespaceDeclarationSyntax;

    // The dotted name that starts at this identifier, as far as it goes.
    private static string Chain(IdentifierNameSyntax name)
    {
        var parts = new List<string> { name.Identifier.Text };
        SyntaxNode node = name.Parent is AliasQualifiedNameSyntax alias ? alias : name;
        while (true)
        {
            switch (node.Parent)
            {
                case QualifiedNameSyntax qualified when qualified.Left == node:
                    parts.Add(qualified.Right.Identifier.Text);
                    node = qualified;
                    continue;
                case MemberAccessExpressionSyntax access when access.Expression == node:
                    parts.Add(access.Name.Identifier.Text);
                    node = access;
                    continue;
            }

            return string.Join('.', parts);
        }
    }

    private static HashSet<string> DeclaredNames(SyntaxNode root) =>
        [.. root.DescendantNodes().Select(node => node switch
        {
            BaseTypeDeclarationSyntax type => type.Identifier.Text,
            PropertyDeclarationSyntax property => property.Identifier.Text,
            MethodDeclarationSyntax method => method.Identifier.Text,
            EventDeclarationSyntax e => e.Identifier.Text,
            VariableDeclaratorSyntax variable => variable.Identifier.Text,
            ParameterSyntax parameter => parameter.Identifier.Text,
            SingleVariableDesignationSyntax designation => designation.Identifier.Text,
            _ => null,
        }).OfType<string>()];
}
