using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tovaline.HouseRules.Tests;

public static partial class HouseRuleChecks
{
    /// <summary>
    /// A command runs at the time the simulation hands it, which is also the time its refusal was asked at; read
    /// from the game clock instead, the two can part, and a replayed command comes out otherwise. A rules type
    /// named for a command, or one that executes a command, takes the time from its parameters. The envelope's
    /// own way in asks the refusal at the clock's time, as nothing else has a time for it yet.
    /// </summary>
    public static IEnumerable<Finding> CommandsReadingTheGameClock(SyntaxTree tree) =>
        !tree.FilePath.StartsWith("src/Rules/", StringComparison.Ordinal) || tree.FilePath == OneWayInPath
            ? []
            : from type in tree.GetRoot().DescendantNodes().OfType<TypeDeclarationSyntax>()
              where IsCommand(type)
              from access in type.DescendantNodes().OfType<MemberAccessExpressionSyntax>()
              where access.Name.Identifier.Text == "Now" && LastName(access.Expression) == "GameClock"
                  && access.Ancestors().OfType<TypeDeclarationSyntax>().First() == type
              select At(tree, access, $"{type.Identifier.Text} reads GameClock.Now: take the command's time from its parameters");

    // The simulation managers, which hand a command its time, execute commands too but take none.
    private static bool IsCommand(TypeDeclarationSyntax type) =>
        type.Identifier.Text.EndsWith("Command", StringComparison.Ordinal)
        || type.Members.OfType<MethodDeclarationSyntax>().Any(m => m.Identifier.Text == "ExecuteCommand"
            && m.ParameterList.Parameters.Any(p => p.Type is { } t && LastName(t) == "PlayerCommandExecutionContext"));
}
