/*
 * Calls methods on the components of a game object, chosen either by name through reflection or by
 * a handler interface. The two Send methods do the delivery for one object, while the Broadcast
 * methods walk down the hierarchy and SendUpwards walks up it, calling Send at each object. By
 * name, Find picks the method, a cache shared by all callers remembers the result, and Fit adapts
 * the argument before the call. Exceptions thrown by a receiver are logged, so the remaining
 * components still get the message.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Messaging;

/// <summary>
/// Delivers a message by method name to the components of an object: each component whose type
/// has an instance method of that name taking no argument, or one argument the value fits, gets
/// the call. No receiver is required. Disabled components receive messages; inactive objects do not.
/// Typed handler interfaces (<see cref="GameObject.Send{THandler}"/>) do the same with a compiler check.
/// </summary>
internal static class MessageDispatcher
{
    /// <summary>
    /// Keyed by the component's runtime type and the message name. A null entry records that no
    /// method matched, which spares later sends the reflection search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(GameObject go, string method, object? argument)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var m = Methods.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (m == null) continue;
            var parameters = m.GetParameters();
            // A method without parameters is still called when an argument was sent; the argument
            // is dropped.
            object?[]? args = parameters.Length == 0 ? null : new[] { Fit(argument, parameters[0].ParameterType) };
            try
            {
                m.Invoke(c, args);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the receiver threw, so the inner exception is the one
                // worth logging.
                Log.Exception(e.InnerException ?? e, $"message '{method}' to {c}");
            }
            catch (ArgumentException e)
            {
                // Raised when the argument cannot be bound to the parameter, before the method
                // body runs.
                Log.Exception(e, $"message '{method}' to {c}");
            }
        }
    }

    public static void Broadcast(GameObject go, string method, object? argument)
    {
        // Checks the object's own flag, so an inactive child cuts off its whole subtree. Send
        // still checks the full hierarchy, so nothing is delivered under an inactive ancestor.
        if (go.IsDestroyed || !go.ActiveSelf) return;
        Send(go, method, argument);
        for (int i = 0; i < go.Transform.ChildCount; i++)
            Broadcast(go.Transform.GetChild(i).GameObject, method, argument);
    }

    public static void SendUpwards(GameObject go, string method, object? argument)
    {
        // Starts with the object itself. The parent is read after the send, so a receiver that
        // reparents the object changes the rest of the path.
        for (var t = go.Transform; t != null; t = t.Parent) Send(t.GameObject, method, argument);
    }

    public static void Send<THandler>(GameObject go, Action<THandler> call) where THandler : class
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not THandler handler || comps[i].IsDestroyed) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(THandler).Name} call to {comps[i]}");
            }
        }
    }

    public static void Broadcast<THandler>(GameObject go, Action<THandler> call) where THandler : class
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        Send(go, call);
        for (int i = 0; i < go.Transform.ChildCount; i++)
            Broadcast(go.Transform.GetChild(i).GameObject, call);
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Searches one level at a time from the most derived type, so an override or hiding method
        // wins and private methods of base classes are found too. Stopping at Component keeps its
        // own methods out of reach of messages.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            // The argument plays no part in choosing an overload, as the cached result serves
            // every later argument.
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }

    private static object? Fit(object? argument, Type target)
    {
        // Null passes through even for a value type, because Invoke turns it into that type's
        // default.
        if (argument == null || target.IsInstanceOfType(argument)) return argument;
        if (target == typeof(object)) return argument;
        try
        {
            // Converts between simple types, so an int 3 reaches a float parameter as 3f.
            return Convert.ChangeType(argument, target, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception)
        {
            // A failed conversion still delivers the message, with the default value: "abc" sent
            // to an int parameter arrives as 0.
            return target.IsValueType ? Activator.CreateInstance(target) : null;
        }
    }
}
