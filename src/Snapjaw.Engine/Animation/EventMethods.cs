using System.Collections.Concurrent;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;

namespace Snapjaw.Engine.Animation;

/// <summary>
/// Resolves animation event methods through the engine's method lookup once per behaviour type and name.
/// Most behaviours of an object lack a given event method, so misses are remembered too instead of asking again.
/// A method returning a routine is started as one.
/// </summary>
internal static class EventMethods
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Found = new();

    public static Action<Behaviour>? Find(Type behaviourType, string methodName) =>
        Found.GetOrAdd((behaviourType, methodName), static key =>
        {
            try
            {
                return MethodLookup.Action(key.Item1, key.Item2);
            }
            catch (MissingMethodException)
            {
            }
            // A routine method as an event target runs as a routine of that behaviour.
            try
            {
                var routine = MethodLookup.Routine(key.Item1, key.Item2, withArgument: false);
                return behaviour => behaviour.StartRoutine(routine(behaviour, null));
            }
            catch (MissingMethodException)
            {
                return null;
            }
        });
}
