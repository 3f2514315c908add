using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace QuarterTurn.Platform;

/// <summary>
/// Copies an object tree with its components. Field values are copied; references to objects,
/// transforms or components inside the original tree are pointed at their copies; lists are copied.
/// A settings record a component was configured with is copied the same way, so a copied tile's
/// settings name the copy's own label and not the template's.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo?> CloneMethods = new();

    public static GameObject Copy(Engine engine, GameObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(engine, original, null, map);
        var components = new List<Component>();
        foreach (var (from, to) in map)
            if (from is Component && to is Component target)
                components.Add(target);
        foreach (var component in components)
            Remap(component, map);
        return copy;
    }

    private static GameObject CopyTree(Engine engine, GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = engine.NewObjectForCopy(src.Name);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf)
            dst.SetActive(false);
        if (parent != null)
            dst.Transform.SetParent(parent, worldPositionStays: false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            if (!c.IsAlive)
                continue;
            var cc = c.CloneShallow();
            map[c] = cc;
            dst.AddComponent(cc);
        }
        foreach (var child in src.Transform.Children)
            CopyTree(engine, child.GameObject, dst.Transform, map);
        return dst;
    }

    private static void Remap(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value == null)
                continue;
            if (map.TryGetValue(value, out var mapped))
            {
                f.SetValue(target, mapped);
                continue;
            }
            if (CloneOf(value) is { } record)
            {
                // Two components sharing one record share its copy too.
                map[value] = record;
                Remap(record, map);
                f.SetValue(target, record);
                continue;
            }
            if (value is IList { IsReadOnly: true } fixedList && value.GetType().IsGenericType && !value.GetType().IsArray)
            {
                // A read-only list (a settings record's [a, b] literal) has no empty constructor to make
                // another; it is shared as it is unless it names parts of the copy, then it becomes an array.
                if (RemappedArray(fixedList, value.GetType().GetGenericArguments()[0], map) is { } remapped
                    && f.FieldType.IsInstanceOfType(remapped))
                    f.SetValue(target, remapped);
            }
            else if (value is IList list && value.GetType().IsGenericType && !value.GetType().IsArray)
            {
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                    newList.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
                f.SetValue(target, newList);
            }
            else if (value is Array array)
            {
                // Every array is the copy's own, like a list, so editing one copy's numbers leaves the others alone.
                var newArray = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < newArray.Length; i++)
                    {
                        var item = newArray.GetValue(i);
                        if (item != null && map.TryGetValue(item, out var m))
                            newArray.SetValue(m, i);
                    }
                f.SetValue(target, newArray);
            }
        }
    }

    private static Array? RemappedArray(IList list, Type elementType, Dictionary<object, object> map)
    {
        Array? copy = null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } item && map.TryGetValue(item, out var mapped))
            {
                if (copy == null)
                {
                    copy = Array.CreateInstance(elementType, list.Count);
                    for (int j = 0; j < list.Count; j++)
                        copy.SetValue(list[j], j);
                }
                copy.SetValue(mapped, i);
            }
        return copy;
    }

    // A record class carries the compiler's copy method; other classes are shared, not copied.
    private static object? CloneOf(object value) =>
        CloneMethods.GetOrAdd(value.GetType(), static t => t.IsClass ? t.GetMethod("<Clone>$", Type.EmptyTypes) : null)
            ?.Invoke(value, null);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                    fields.Add(f);
        return fields.ToArray();
    });
}
