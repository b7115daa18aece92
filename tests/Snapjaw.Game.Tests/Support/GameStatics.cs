using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Snapjaw.Game.Tests.Support;

/// <summary>
/// Every static field of the game that can change (instances, flags, counters, whatever is added later) put back
/// to the value it starts a run with, so each test begins as a fresh launch of the game would. The starting values
/// are read once, before any test has run the game; read-only caches (meshes, sounds, materials) are left alone.
/// </summary>
public static class GameStatics
{
    private static readonly (FieldInfo Field, object? Value)[] Initial = ReadInitial();

    /// <summary>The fields that are put back, for the tests that check the reset itself.</summary>
    public static IEnumerable<FieldInfo> Fields => Initial.Select(entry => entry.Field);

    public static void Reset()
    {
        foreach (var (field, value) in Initial)
        {
            field.SetValue(null, value is null ? null : Fresh(value));
        }
    }

    private static (FieldInfo, object?)[] ReadInitial()
    {
        var fields = new List<(FieldInfo, object?)>();
        foreach (var type in typeof(SnapjawGame).Assembly.GetTypes())
        {
            // Compiler-made holders (cached lambdas, state machines) carry no game state.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral && !field.IsInitOnly)
                {
                    fields.Add((field, field.GetValue(null)));
                }
            }
        }
        return fields.ToArray();
    }

    /// <summary>The starting value itself, or for a collection that starts empty, a new empty one of its kind.</summary>
    private static object Fresh(object value)
    {
        if (value.GetType().IsValueType || value is string or Delegate)
        {
            return value;
        }
        if (value is ICollection { Count: 0 } && value.GetType().GetConstructor(Type.EmptyTypes) is { } constructor)
        {
            return constructor.Invoke(null);
        }
        throw new NotSupportedException(
            $"The static {value.GetType().Name} that starts a run cannot be put back between tests; start it empty or make it read-only.");
    }
}
