/*
 * Duplicates a live object tree in two passes that share a map from each original to its copy.
 * CopyTree first builds the objects, transforms and components, then Remap rewrites the copied
 * fields through MapValue. Object.Instantiate calls Clone while waking is deferred, so copied
 * behaviours wake only after their fields are remapped. Counterpart serves the overload that takes
 * a component, finding its copy by position in the tree.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a live object tree. Each component is copied field by field; fields that point into the
/// original tree are pointed at the copies, lists, arrays and dictionaries get their own copies,
/// ICloneable values are cloned, and delegates are dropped (listeners belong to the instance they were added to).
/// </summary>
internal static class Cloner
{
    // Shared by every engine context: which fields a type has never changes.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> sFields = new();

    internal static GameObject Clone(GameObject original)
    {
        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(original, map, copies);
        root.name = original.name + "(Clone)";
        // Remapping waits until the whole tree exists: a parent is copied before its children, so
        // a parent's field that refers to a child has no map entry earlier.
        foreach (var c in copies)
        {
            Remap(c, map);
        }

        return root;
    }

    /// <summary>The copy's component at the same place as the original's.</summary>
    internal static Component Counterpart(GameObject originalRoot, GameObject copyRoot, Component original)
    {
        // Sibling indices are gathered from the component up to the root, then replayed backwards.
        // For child 0 of the root's child 2 the path is [0, 2], and the descent takes GetChild(2),
        // then GetChild(0).
        var path = new List<int>();
        for (var t = original.transform; !ReferenceEquals(t, originalRoot.transform); t = t.Parent!)
        {
            path.Add(t.GetSiblingIndex());
        }

        var target = copyRoot.transform;
        for (var i = path.Count - 1; i >= 0; i--)
        {
            target = target.GetChild(path[i]);
        }

        var index = 0;
        var go = original.gameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (ReferenceEquals(go.ComponentAt(i), original))
            {
                index = i;
                break;
            }
        }

        return target.gameObject.ComponentAt(index);
    }

    private static GameObject CopyTree(GameObject src, Dictionary<Object, Object> map, List<Component> copies)
    {
        var dst = new GameObject(src.name);
        dst.SetActiveSilently(src.activeSelf);
        dst.layer = src.layer;
        map[src] = dst;

        var t = src.transform.CopyFor(dst);
        dst.UseClonedTransform(t);
        map[src.transform] = t;
        copies.Add(t);

        for (var i = 0; i < src.ComponentCount; i++)
        {
            var c = src.ComponentAt(i);
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            // This copy is shallow: until Remap runs, its lists and arrays are the very ones the
            // original holds.
            var copy = (Component)c.CopyFields();
            // The copied owner field still points at the original's game object, and Remap does
            // not visit fields declared by Component, so it is replaced here.
            copy.Attach(dst);
            if (copy is Behaviour b)
            {
                b.ResetLifecycle();
            }

            map[c] = copy;
            copies.Add(copy);
            dst.AddCloned(copy);
        }

        var st = src.transform;
        for (var i = 0; i < st.ChildCount; i++)
        {
            CopyTree(st.GetChild(i).gameObject, map, copies).transform.SetParentRaw(t);
        }

        return dst;
    }

    private static void Remap(Component copy, Dictionary<Object, Object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            var mapped = MapValue(value, map);
            // Unchanged values come back as the same reference, or the same box for a value type,
            // so only fields that really changed are written.
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(copy, mapped);
            }
        }
    }

    private static object? MapValue(object? value, Dictionary<Object, Object> map)
    {
        switch (value)
        {
            case null or string:
                return value;
            case Object o:
                // An engine object outside the copied tree has no map entry, so original and copy
                // go on sharing it.
                return map.TryGetValue(o, out var copy) ? copy : o;
            case Delegate:
                return null;
            // Arrays also implement IList and ICloneable, so they are matched first. Clone alone
            // is enough for value-type elements; others are mapped one by one.
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        arrayCopy.SetValue(MapValue(arrayCopy.GetValue(i), map), i);
                    }
                }

                return arrayCopy;
            case IDictionary dictionary when HasDefaultConstructor(value.GetType()):
                var dictionaryCopy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dictionary)
                {
                    dictionaryCopy[MapValue(e.Key, map)!] = MapValue(e.Value, map);
                }

                return dictionaryCopy;
            case IList list when HasDefaultConstructor(value.GetType()):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    // Entries keep their positions: a list holding a delegate and a string becomes
                    // null and that string.
                    listCopy.Add(MapValue(item, map));
                }

                return listCopy;
            case ICloneable cloneable when !value.GetType().IsValueType:
                return cloneable.Clone();
            default:
                return value;
        }
    }

    /// <summary>
    /// Collections without a public parameterless constructor fail this test and fall through to
    /// ICloneable, or else stay shared.
    /// </summary>
    private static bool HasDefaultConstructor(Type type) => type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>The instance fields a component type adds to the engine's own bases.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (sFields.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var fields = new List<FieldInfo>();
        // Reflection omits a base class's private fields, so each level is read separately,
        // stopping at the engine's bases.
        for (var t = type; t is not null && t != typeof(Transform) && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                fields.Add(f);
            }
        }

        var result = fields.ToArray();
        return sFields.GetOrAdd(type, result);
    }
}
