/*
 * Copies an object tree in two passes. CopyTree first creates the objects, transforms and
 * components and records each original with its copy in a map; CopyFields then fills the component
 * fields, using that map to redirect references. CopyValue does the work for one value and calls
 * itself for elements, keys and nested fields. Which fields are copied and how is worked out by
 * reflection in PlanFor and KindOf and cached per type. The finished tree is put under a parent or
 * into a scene only at the end.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Engine.Core;

/// <summary>
/// Deep copy of a template tree. Objects, transforms and components are copied; component fields
/// are copied with these rules:
/// <list type="bullet">
/// <item>a reference to an object, transform or component inside the template points to its copy;
/// one outside (another scene object, an asset) is kept as it is;</item>
/// <item>arrays, <see cref="List{T}"/>, <see cref="Dictionary{TKey,TValue}"/> and types marked
/// <see cref="SerializableAttribute"/> are copied (tuning tables stay independent);
/// any other reference (sprites, textures, catalogues) is shared;</item>
/// <item>a delegate bound to a component of the template is rebound to the copy's component;</item>
/// <item>fields marked <see cref="NonSerializedAttribute"/> keep the value the constructor gave them.</item>
/// </list>
/// The copy is built completely before it enters a scene, so its creation steps see the copied values.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Assign takes the value as it is, and Reference swaps it for its copy if the map has one.
    /// Data means copying field by field, after CopyValue has looked at the value's runtime type.
    /// </summary>
    private enum CopyKind { Assign, Reference, Array, List, Dictionary, Data, Delegate }

    private sealed record FieldPlan(FieldInfo Field, CopyKind Kind);

    /// <summary>
    /// Shared by all calls. Entries depend on the type alone, so it does no harm if two threads
    /// compute the same one.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();
    private static readonly ConcurrentDictionary<Type, CopyKind> Kinds = new();

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"'{original.Name}' is destroyed.", nameof(original));

        // Keys are compared by identity: two separate data objects that are equal by their own
        // Equals must still get two copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyTree(original, map, pairs);
        // Fields wait until the whole tree exists. A component on the root may refer to one on a
        // child, which would not be in the map yet if fields were copied during the walk.
        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        if (parent != null)
        {
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            // The original's own loop comes first, and the current loop serves templates outside
            // any scene. If neither gives a target scene, the copy is returned without one.
            var scenes = original.Scene?.Loop.Scenes ?? GameLoop.Current?.Scenes;
            scenes?.TargetScene?.Add(copy);
        }
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        // CreateFor lets a transform subclass supply its own type for the copy.
        var copy = new GameObject(source.Name, owner => source.Transform.CreateFor(owner))
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.Transform.CopyFrom(source.Transform);
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        // Transforms get their own entry because fields can refer to them directly rather than
        // through their object.
        map[source.Transform] = copy.Transform;

        foreach (var c in source.ComponentList)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps pointing
            // at the original.
            if (c.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be private. Running it is what gives
            // NonSerialized fields their initial values.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Copied by hand because PlanFor leaves out the fields of Component and its bases.
            cc.Enabled = c.Enabled;
            copy.Attach(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in source.Transform)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.GameObject, map, pairs);
            // With false the copied local values are kept as they are; children are added in
            // source order, so sibling order survives.
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        // When the target is a boxed struct, SetValue writes into that box, so the caller sees the
        // result without a return value.
        foreach (var plan in PlanFor(from.GetType()))
        {
            var value = plan.Field.GetValue(from);
            plan.Field.SetValue(to, CopyValue(value, plan.Kind, map));
        }
    }

    private static object? CopyValue(object? value, CopyKind kind, Dictionary<object, object> map)
    {
        if (value == null) return null;
        switch (kind)
        {
            case CopyKind.Assign:
                return value;
            case CopyKind.Reference:
                // No entry means the object lies outside the template, and the reference is
                // shared.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case CopyKind.Delegate:
                return RebindDelegate((Delegate)value, map);
        }
        // The remaining kinds are copied; a reference repeated inside the template stays shared in the copy.
        if (map.TryGetValue(value, out var existing)) return existing;
        var type = value.GetType();
        // A field declared as object, an interface or an abstract class says little about its
        // content, so the runtime type decides: an IList<int> field holding a List<int> is copied
        // as a list, while a boxed int in an object field falls to the default case and is
        // returned unchanged.
        switch (kind == CopyKind.Data ? KindOf(type) : kind)
        {
            case CopyKind.Array:
            {
                var source = (Array)value;
                var array = Array.CreateInstance(type.GetElementType()!, source.Length);
                // Entered in the map before the elements are copied, so a cycle that leads back to
                // this array finds the copy instead of recursing without end. The other containers
                // and data objects do the same.
                map[value] = array;
                var elementKind = KindOf(type.GetElementType()!);
                for (int i = 0; i < source.Length; i++) array.SetValue(CopyValue(source.GetValue(i), elementKind, map), i);
                return array;
            }
            case CopyKind.List:
            {
                var source = (IList)value;
                // The argument is the capacity, so the list starts empty and is filled with Add.
                var list = (IList)Activator.CreateInstance(type, source.Count)!;
                map[value] = list;
                var elementKind = KindOf(type.GetGenericArguments()[0]);
                foreach (var item in source) list.Add(CopyValue(item, elementKind, map));
                return list;
            }
            case CopyKind.Dictionary:
            {
                var source = (IDictionary)value;
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = dict;
                var args = type.GetGenericArguments();
                var keyKind = KindOf(args[0]);
                var valueKind = KindOf(args[1]);
                // Keys follow the same rules as values: a template component used as a key is
                // replaced by its copy.
                foreach (DictionaryEntry e in source) dict[CopyValue(e.Key, keyKind, map)!] = CopyValue(e.Value, valueKind, map);
                return dict;
            }
            case CopyKind.Data:
            {
                // Struct boxes stay out of the map, as reading a struct field by reflection makes
                // a new box each time and its identity means nothing.
                if (type.IsValueType)
                {
                    var boxed = RuntimeHelpers.GetUninitializedObject(type);
                    CopyFields(value, boxed, map);
                    return boxed;
                }
                // No constructor runs, so the type needs no parameterless one; fields that PlanFor
                // skips stay at zero or null here.
                var data = RuntimeHelpers.GetUninitializedObject(type);
                map[value] = data;
                CopyFields(value, data, map);
                return data;
            }
            default:
                return map.TryGetValue(value, out var m) ? m : value;
        }
    }

    private static Delegate? RebindDelegate(Delegate value, Dictionary<object, object> map)
    {
        Delegate? result = null;
        // A multicast delegate is taken apart because each entry has its own target. Entries for
        // static methods, or with a target outside the map, are kept, and Combine preserves the
        // call order.
        foreach (var entry in value.GetInvocationList())
        {
            var target = entry.Target;
            var rebound = target != null && map.TryGetValue(target, out var mapped)
                ? Delegate.CreateDelegate(entry.GetType(), mapped, entry.Method)
                : entry;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }

    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        // Walks up the bases one by one because reflection does not return a base class's private
        // fields from the derived type. Stopping at Component keeps lifecycle state such as Awoken
        // out of the copy, which would otherwise count as woken already.
        for (var cur = t; cur != null && cur != typeof(Component) && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                plans.Add(new FieldPlan(f, KindOf(f.FieldType)));
            }
        }
        return plans.ToArray();
    });

    private static CopyKind KindOf(Type type) => Kinds.GetOrAdd(type, static t =>
    {
        // The order of tests matters: string is a class and decimal a struct, yet both can be
        // assigned, and List and Dictionary need their own cases ahead of the general attribute
        // test.
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return CopyKind.Assign;
        if (typeof(Delegate).IsAssignableFrom(t)) return CopyKind.Delegate;
        if (typeof(EngineObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t)) return CopyKind.Reference;
        if (t.IsArray) return CopyKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return CopyKind.List;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return CopyKind.Dictionary;
        // A struct of plain numbers, such as Vector3, is assigned whole; one with a list inside
        // needs its fields copied, or both structs would share that list.
        if (t.IsValueType) return HasReferenceFields(t) ? CopyKind.Data : CopyKind.Assign;
        if (t.IsDefined(typeof(SerializableAttribute), false) && !t.IsAbstract) return CopyKind.Data;
        // object, interfaces and abstract bases: decided by the runtime type of each value.
        if (t == typeof(object) || t.IsInterface || t.IsAbstract) return CopyKind.Data;
        return CopyKind.Reference;
    });

    private static bool HasReferenceFields(Type t)
    {
        // Nested structs are resolved through KindOf. Static fields are left out, which also ends
        // the recursion, since a struct can hold its own type only in a static field.
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (KindOf(f.FieldType) != CopyKind.Assign) return true;
        return false;
    }
}
