/*
 * Walks a built scene's object tree depth first and reads the marked fields of each component by
 * reflection. Check starts Visit at each root, Visit gathers faults without stopping at the first,
 * and one exception then reports them together. FieldsOf keeps the fields found for each component
 * type in a static cache shared by all calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Scenes;

/// <summary>Checks, once a scene is built, that every field marked <see cref="WiredAttribute"/> holds a reference.</summary>
internal static class SceneWiring
{
    static readonly Dictionary<Type, FieldInfo[]> WiredFields = new();

    /// <exception cref="SceneWiringException">Lists every wired field left null.</exception>
    public static void Check(Scene scene)
    {
        List<string>? faults = null;
        foreach (var root in scene.roots) Visit(root.transform, root.name, ref faults);
        if (faults is null) return;
        throw new SceneWiringException($"Scene \"{scene.name}\" is wired wrong: {string.Join("; ", faults)}.");
    }

    static void Visit(Transform t, string path, ref List<string>? faults)
    {
        foreach (var c in t.gameObject.components)
        {
            foreach (var field in FieldsOf(c.GetType()))
            {
                // A boxed number is never null, so a marked int field passes even at 0.
                if (field.GetValue(c) is not null) continue;
                (faults ??= []).Add($"object \"{path}\", component {c.GetType().Name}, field {field.Name} is null");
            }
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            // The path grows from the root: a child Score under the root Hud is reported as
            // Hud/Score. Inactive children are visited too.
            Visit(child, path + "/" + child.gameObject.name, ref faults);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ComponentMembers.BasesAreComponents)]
    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type)
    {
        // A Dictionary does not allow concurrent writes, so lookup and fill share one lock.
        lock (WiredFields)
        {
            if (WiredFields.TryGetValue(type, out var found)) return found;
            var fields = new List<FieldInfo>();
            // Reflection on a derived type leaves out its bases' private fields, so each level is
            // asked for its own; DeclaredOnly keeps inherited public fields from being listed
            // twice.
            for (var t = type; t is not null; t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.IsDefined(typeof(WiredAttribute), inherit: false)) fields.Add(f);
            }
            return WiredFields[type] = [.. fields];
        }
    }
}
