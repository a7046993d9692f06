using System.Collections.Concurrent;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace QuarterTurn.Platform.Core;

/// <summary>
/// Deep clone of an object tree: children in order, every component copied field by field, and references that
/// point inside the original remapped to the clone. Lists and arrays are copied (their elements remapped);
/// other references (meshes, materials, clips, templates outside the tree) are shared. The clone is active
/// and wakes only once the whole tree exists.
/// </summary>
internal static class Cloner
{
    // Shared by the engines of the process, which may run on two threads.
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        var sourceObject = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only scene objects and components can be cloned.", nameof(original)),
        };
        if (sourceObject.destroyed) throw new ArgumentException("Cannot clone a destroyed object.", nameof(original));

        var engine = Engine.Current;
        using (engine.Lifecycle.Hold())
        {
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            var cloneRoot = CloneTree(sourceObject, null, map);
            cloneRoot.name = sourceObject.name + "(Clone)";
            // Waits until the whole tree is mapped, so a root field pointing at a grandchild
            // already finds its copy. Transforms are left out because CloneTree has set their
            // placement and parent links.
            foreach (var (from, to) in map)
                if (from is Component fc && fc is not Transform) CopyFields(fc, (Component)to, map);

            // The tree copy carries the local placement, which a parent keeps; without one the clone takes the
            // original's world placement (it may have been a child), unless told where to go.
            var t = cloneRoot.transform;
            if (position is not null || rotation is not null || parent is null)
            {
                t.rotation = rotation ?? sourceObject.transform.rotation;
                t.position = position ?? sourceObject.transform.position;
            }

            // Only the root is forced active; a child whose own flag was off stays off.
            cloneRoot.SetActiveSelfRaw(true);
            if (parent is not null)
            {
                cloneRoot.EnterWorldUnder(parent);
            }
            else
            {
                cloneRoot.EnterScene(engine.Scenes.ActiveScene);
            }

            // Returns the counterpart of what was passed in: a component yields its own copy, not
            // the root.
            return original is GameObject ? (T)(EngineObject)cloneRoot : (T)map[original];
        }
    }

    static GameObject CloneTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var clone = GameObject.CreateTemplate(source.name);
        clone.tag = source.tag;
        clone.layer = source.layer;
        clone.SetActiveSelfRaw(source.activeSelf);
        map[source] = clone;
        // Mapped here because the loop below skips transforms.
        map[source.transform] = clone.transform;
        clone.transform.CopyLocalFrom(source.transform);
        parent?.AttachChildDirect(clone.transform);

        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            // Needs a public parameterless constructor; field initialisers run here, before
            // CopyFields overwrites the cloned fields.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            clone.AddComponentOffline(copy);
            map[c] = copy;
        }
        for (var i = 0; i < source.transform.childCount; i++)
            CloneTree(source.transform.GetChild(i).gameObject, clone.transform, map);
        return clone;
    }

    static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(from.GetType()))
        {
            var value = f.GetValue(from);
            if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
                f.SetValue(to, CopyList(list, f.GetValue(to), from, f, map));
            else
                f.SetValue(to, CopyValue(value, map));
        }
        if (from is ICloneCallback callback) callback.AfterClone(to);
    }

    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                        for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            default:
                return value;
        }
    }

    /// <summary>
    /// Fills the list that the clone's own constructor made (a field initialiser), rather than creating one by
    /// reflection, which an ahead-of-time build cannot do for every element type.
    /// </summary>
    static IList CopyList(IList source, object? own, Component from, FieldInfo field, Dictionary<EngineObject, EngineObject> map)
    {
        if (own is not IList copy || ReferenceEquals(own, source) || own.GetType() != source.GetType())
            throw new NotSupportedException(
                $"{from.GetType().Name}.{field.Name} holds a list its constructor does not create; give the field an initialiser so that a clone has a list of its own.");
        copy.Clear();
        foreach (var item in source) copy.Add(CopyValue(item, map));
        return copy;
    }

    static Delegate? RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            // A static method's target is null and a closure's is not an EngineObject, so both
            // keep their existing entry.
            var target = single.Target is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : single.Target;
            var copy = ReferenceEquals(target, single.Target) ? single : Delegate.CreateDelegate(single.GetType(), target, single.Method);
            result = Delegate.Combine(result, copy);
        }
        return result;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ComponentMembers.BasesAreComponents)]
    static FieldInfo[] Fields([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonClonedAttribute))) list.Add(f);
        cached = list.ToArray();
        FieldCache[type] = cached;
        return cached;
    }
}
