/*
 * Turns a method name into a delegate by searching the given type and its bases with reflection,
 * and caches the result so later requests skip the search. Action wraps the found method in a
 * typed delegate, while Routine keeps invoking it through reflection and converts the argument to
 * the parameter's type. A name that fits nothing throws and leaves no cache entry, so the next
 * request searches and throws again.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Routines;

/// <summary>
/// Resolves methods that are called by name (delayed calls, routines started by name) once per type and name.
/// A missing method is a programming error and fails loudly at the call.
/// </summary>
internal static class MethodLookup
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>> Actions = new();
    /// <summary>
    /// The bool keeps the two forms apart, since one name can have an overload with an argument and
    /// one without.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, bool), Func<Behaviour, object?, IEnumerator<Wait>>> Routines = new();

    public static Action<Behaviour> Action(Type type, string methodName) =>
        Actions.GetOrAdd((type, methodName), static key =>
        {
            var method = Find(key.Item1, key.Item2, m => m.GetParameters().Length == 0 && m.ReturnType == typeof(void))
                ?? throw new MissingMethodException($"{key.Item1.Name} has no parameterless method '{key.Item2}' to call by name");
            // The declaring type, which may be a base of the requested one, is known only at run
            // time, so WrapAction is closed over it by reflection.
            var wrap = typeof(MethodLookup).GetMethod(nameof(WrapAction), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(method.DeclaringType!);
            return (Action<Behaviour>)wrap.Invoke(null, [method])!;
        });

    public static Func<Behaviour, object?, IEnumerator<Wait>> Routine(Type type, string methodName, bool withArgument) =>
        Routines.GetOrAdd((type, methodName, withArgument), static key =>
        {
            var parameterCount = key.Item3 ? 1 : 0;
            var method = Find(key.Item1, key.Item2, m =>
                    m.GetParameters().Length == parameterCount && typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType))
                ?? throw new MissingMethodException(
                    $"{key.Item1.Name} has no routine method '{key.Item2}' taking {parameterCount} argument(s)");
            if (parameterCount == 0)
            {
                return (target, _) => (IEnumerator<Wait>)method.Invoke(target, null)!;
            }
            var parameterType = method.GetParameters()[0].ParameterType;
            return (target, argument) => (IEnumerator<Wait>)method.Invoke(target, [Convert(argument, parameterType)])!;
        });

    private static object? Convert(object? argument, Type parameterType)
    {
        if (argument is null || parameterType.IsInstanceOfType(argument))
        {
            return argument;
        }
        // A boxed int 3 for a float parameter becomes 3f; the invariant culture makes text such as
        // "1.5" parse alike on every machine.
        return System.Convert.ChangeType(argument, parameterType, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static MethodInfo? Find(Type type, string name, Func<MethodInfo, bool> fits)
    {
        // Each level is read on its own because reflection on a derived type leaves out its bases'
        // private methods; the most derived fit wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(InstanceMethods | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && fits(method))
                {
                    return method;
                }
            }
        }
        return null;
    }

    private static Action<Behaviour> WrapAction<T>(MethodInfo method) where T : class
    {
        // The delegate is not bound to an object but takes it as its argument, so one cached entry
        // serves every instance.
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)(object)target);
    }
}
