using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using SkiaSharp;

namespace Tovaline.Engine.Nodes;

public partial class Node
{
    // A class that overrides Draw below the class that answers a question about it answered for another drawing.
    // The answers belong to the class (a component's class is asked only whether it updates), so each class is
    // looked at once: a node first shown in a frame at rest, as a walker's pose that turns, then costs no reflection.
    internal static class ClassAnswers
    {
        /// <summary>What the answers look up on a class; an ahead-of-time build keeps them for every node and component.</summary>
        internal const DynamicallyAccessedMemberTypes AskedMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

        static readonly ConcurrentDictionary<Type, (bool Bounds, bool Pixels, bool Arranges, bool Updates)> _byClass = new();

        public static (bool Bounds, bool Pixels, bool Arranges, bool Updates) For([DynamicallyAccessedMembers(AskedMembers)] Type type) =>
            _byClass.TryGetValue(type, out var known) ? known : _byClass.GetOrAdd(type, Of(type));

        static (bool Bounds, bool Pixels, bool Arranges, bool Updates) Of([DynamicallyAccessedMembers(AskedMembers)] Type type)
        {
            const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var draws = type.GetMethod(nameof(Draw), Members, [typeof(SKCanvas), typeof(SKSize)])?.DeclaringType;
            var bounds = type.GetMethod(nameof(DrawnBounds), Members, [typeof(SKSize)])?.DeclaringType;
            var pixels = type.GetMethod(nameof(SameWhenCut), Members, [typeof(SKCanvas), typeof(SKSize)])?.DeclaringType;
            var arranges = type.GetMethod(nameof(Arrange), Members, Type.EmptyTypes)?.DeclaringType != typeof(Node);
            var updating = type.GetMethod(nameof(OnUpdate), Members, [typeof(float)])?.DeclaringType;
            var updates = updating is not null && updating != typeof(Node) && updating != typeof(Component);
            return (Below(bounds, draws), Below(pixels, draws), arranges, updates);
        }

        static bool Below(Type? answering, Type? drawing) => answering is not null && drawing is not null && answering.IsAssignableTo(drawing);
    }
}
