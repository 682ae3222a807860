/*
 * Turns a method name and a component's runtime type into a callable delegate, and delivers named
 * messages through the scene tree. A lookup first tries a static dictionary; on a miss FindMethod
 * walks up the class chain, and the method it finds is compiled from an expression tree and kept.
 * SendMessage and Broadcast both go through Deliver, which resolves a receiver per component,
 * checks the argument and logs what the call throws. The dictionaries outlive any one
 * EngineContext, which works because they hold types and delegates, not component instances.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brokadia.Engine.Core;
/// <summary>
/// Methods found by name (named messages, schedules, routines by name), looked up once per
/// type and compiled into delegates so a call costs no reflection.
/// </summary>
internal static class MethodCache
{
    /// <summary>
    /// NonPublic lets private handlers be found by name; without Static, static methods never
    /// match.
    /// </summary>
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>A receiver of a named message: the compiled call and the parameter it takes, if any.</summary>
    internal sealed record Receiver(Action<Component, object?> Call, Type? ParameterType);

    /// <summary>
    /// A null value records that the type has no such method, so a failed search is not repeated
    /// either.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), Receiver?> Receivers = new();
    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Parameterless = new();
    static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator?>?> RoutineMethods = new();
    static readonly ConcurrentDictionary<Type, LifecycleMask> Masks = new();

    /// <summary>
    /// A type overriding only OnUpdate and OnDebugDraw gives 2 | 16 = 18. The names are plain
    /// strings: renaming one of these methods in Component without changing it here would silently
    /// clear its bit.
    /// </summary>
    public static LifecycleMask MaskOf(Type type) => Masks.GetOrAdd(type, static t =>
    {
        var mask = LifecycleMask.None;
        if (Overrides(t, "OnFirstFrame")) mask |= LifecycleMask.FirstFrame;
        if (Overrides(t, "OnUpdate")) mask |= LifecycleMask.Update;
        if (Overrides(t, "OnLateUpdate")) mask |= LifecycleMask.LateUpdate;
        if (Overrides(t, "OnImmediateGui")) mask |= LifecycleMask.ImmediateGui;
        if (Overrides(t, "OnDebugDraw")) mask |= LifecycleMask.DebugDraw;
        return mask;
    });

    /// <summary>
    /// Looks at where the most derived version is declared, so an override inherited from an
    /// intermediate class counts too.
    /// </summary>
    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    static MethodInfo? FindMethod(Type type, string name, Func<MethodInfo, bool> accept)
    {
        // Goes level by level because reflection on a derived type does not return the private
        // methods of its bases. The most derived acceptable match wins; a same-named method that
        // accept refuses does not end the search.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition && accept(m)) return m;
        }
        return null;
    }

    public static Receiver? ReceiverOf(Type type, string method) => Receivers.GetOrAdd((type, method), static key =>
    {
        var (type, name) = key;
        // The parameterless search covers the whole class chain first, so a base class's Hit() is
        // chosen over a derived Hit(int), and the argument is then dropped.
        var m = FindMethod(type, name, mi => mi.GetParameters().Length == 0)
                ?? FindMethod(type, name, mi => mi.GetParameters().Length == 1);
        if (m == null) return null;
        var target = Expression.Parameter(typeof(Component), "c");
        var arg = Expression.Parameter(typeof(object), "a");
        var ps = m.GetParameters();
        Expression call;
        Type? parameterType = null;
        if (ps.Length == 0)
        {
            call = Expression.Call(Expression.Convert(target, type), m);
        }
        else
        {
            parameterType = ps[0].ParameterType;
            call = Expression.Call(Expression.Convert(target, type), m, Expression.Convert(arg, parameterType));
        }
        // The void block discards a return value, so methods of any return type fit the Action.
        var lambda = Expression.Lambda<Action<Component, object?>>(
            m.ReturnType == typeof(void) ? call : Expression.Block(typeof(void), call), target, arg);
        return new Receiver(lambda.Compile(), parameterType);
    });

    /// <summary>
    /// Unlike ReceiverOf, this has no fallback to a one-parameter method; a null answer means there
    /// is no match.
    /// </summary>
    public static Action<Component>? ParameterlessOf(Type type, string method) => Parameterless.GetOrAdd((type, method), static key =>
    {
        var (type, name) = key;
        var m = FindMethod(type, name, mi => mi.GetParameters().Length == 0);
        if (m == null) return null;
        var target = Expression.Parameter(typeof(Component), "c");
        Expression call = Expression.Call(Expression.Convert(target, type), m);
        if (m.ReturnType != typeof(void)) call = Expression.Block(typeof(void), call);
        return Expression.Lambda<Action<Component>>(call, target).Compile();
    });

    /// <summary>
    /// Answers null, after logging, when the method is missing or throws; Component.StartRoutine
    /// then hands back a finished handle. An iterator method only creates its enumerator here, so
    /// errors in its body surface later, when the routine is stepped.
    /// </summary>
    public static IEnumerator? InvokeRoutine(Component c, string method)
    {
        var f = RoutineMethods.GetOrAdd((c.GetType(), method), static key =>
        {
            var (type, name) = key;
            var m = FindMethod(type, name, mi => mi.GetParameters().Length == 0 && typeof(IEnumerator).IsAssignableFrom(mi.ReturnType));
            if (m == null) return null;
            var target = Expression.Parameter(typeof(Component), "c");
            var call = Expression.Convert(Expression.Call(Expression.Convert(target, type), m), typeof(IEnumerator));
            return Expression.Lambda<Func<Component, IEnumerator?>>(call, target).Compile();
        });
        if (f == null)
        {
            Log.Error($"Routine '{method}' not found on {c}");
            return null;
        }
        try { return f(c); }
        catch (Exception e)
        {
            Log.Error($"Routine '{method}' on {c} failed to start: {e}");
            return null;
        }
    }

    /// <summary>Delivers a named message to one object; answers whether any component received it.</summary>
    static bool Deliver(SceneObject target, string method, object? arg)
    {
        // An object already queued for destruction gets no more messages, even though it still
        // counts as active.
        if (!target.IsActiveInHierarchy || target.IsDestroyed) return false;
        bool received = false;
        var comps = target.ComponentList;
        // Indexes the live list because a receiver may add or remove components during its call,
        // which would make a foreach throw. A component added that way is appended and so still
        // gets this message.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed) continue;
            var r = ReceiverOf(c.GetType(), method);
            if (r == null) continue;
            // Set before the argument check and the call, so a receiver that refuses the argument
            // or throws still counts and no missing-receiver error follows.
            received = true;
            object? value = arg;
            if (r.ParameterType != null)
            {
                if (value == null)
                {
                    // Null cannot be unboxed to a plain value type, so an int parameter gets 0
                    // instead.
                    value = r.ParameterType.IsValueType ? Activator.CreateInstance(r.ParameterType) : null;
                }
                else if (!r.ParameterType.IsInstanceOfType(value))
                {
                    Log.Error($"Message '{method}' to '{target.Name}': {c.GetType().Name} takes {r.ParameterType.Name}, not {value.GetType().Name}");
                    continue;
                }
            }
            try { r.Call(c, value); }
            catch (Exception e) { Log.Error($"Message '{method}' to {c} failed: {e}"); }
            if (comps.Count <= i) break;
        }
        return received;
    }

    /// <summary>
    /// An inactive or destroyed target also counts as having no receiver.
    /// </summary>
    public static void SendMessage(SceneObject target, string method, object? arg, bool requireReceiver)
    {
        if (!Deliver(target, method, arg) && requireReceiver)
            Log.Error($"Message '{method}' to '{target.Name}' has no receiver");
    }

    public static bool Broadcast(SceneObject target, string method, object? arg)
    {
        // An inactive object cuts off its whole subtree.
        if (!target.IsActiveInHierarchy) return false;
        bool any = Deliver(target, method, arg);
        for (int i = 0; i < target.Transform.ChildCount; i++)
            any |= Broadcast(target.Transform.GetChild(i).SceneObject, method, arg);
        return any;
    }
}
