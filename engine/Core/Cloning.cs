/*
 * Copies scene objects in two passes. A template with a builder is simply built again; otherwise
 * CloneTree first duplicates the whole tree and records each source object, transform and
 * component beside its copy in a map. Only when that map is complete does Remap go through the
 * copied components' fields by reflection and swap references through RemapValue, so it does not
 * matter which object was copied first. Lifecycle callbacks are suspended throughout, and parent
 * and placement are applied before they resume.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Hoistworks.Engine;

public sealed partial class World
{
    /// <summary>
    /// Copies a template (or any object) with its children, components and designer values. References that
    /// point inside the template point inside the copy; references outside stay as they are. A template
    /// with a <see cref="SceneObject.PrefabBuilder"/> is copied by running the builder again.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        SceneObject copy;
        using (SuspendLifecycle())
        {
            // The builder makes the copy afresh, so later changes to the template object itself do
            // not carry over.
            if (template.PrefabBuilder != null)
            {
                copy = template.PrefabBuilder(this);
                copy.PrefabBuilder = template.PrefabBuilder;
            }
            else
            {
                // One map kept for every copy (cleared after use, keeping its room); a copy made while another is
                // being remapped cannot happen, as no behaviour runs until the copy is done, but would get its own.
                var map = _cloneMap is { Count: 0 } kept ? kept : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
                // Taken out of the field while in use, so a nested copy finds null and makes its
                // own map.
                _cloneMap = null;
                try
                {
                    copy = CloneTree(template, null, map);
                    foreach (var pair in map)
                        if (pair.Value is Component c) Remap(c, map);
                }
                finally
                {
                    // Also runs after an exception: leftover entries would fail the Count test
                    // above and keep the copied objects alive.
                    map.Clear();
                    _cloneMap = map;
                }
            }
            copy.IsTemplate = false;
            // Parent first, so the position and rotation given are not shifted by it afterwards.
            if (parent != null) copy.transform.SetParent(parent, false);
            if (position.HasValue) copy.transform.position = position.Value;
            if (rotation.HasValue) copy.transform.rotation = rotation.Value;
        }
        return copy;
    }

    /// <summary>
    /// Copies one object and, by recursion, its children, adding every pair to the map; the
    /// references in its components still point at the template when it returns.
    /// </summary>
    SceneObject CloneTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        // A copy keeps its template's name: triggers and finders that compare names see it as one of its kind.
        var o = Create(source.name, parent);
        o.tag = source.tag;
        o.layer = source.layer;
        o.transform.CopyLocalFrom(source.transform);
        if (!source.activeSelf) o.SetActive(false);
        map[source] = o;
        map[source.transform] = o.transform;
        var kids = source.transform.children;
        for (int i = 0; i < kids.Count; i++) CloneTree(kids[i].sceneObject, o, map);
        var comps = source.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Left out of the map too, so a reference to it stays as it was.
            if (c.Destroyed) continue;
            var cc = c.CloneShallow();
            map[c] = cc;
            o.AddComponent(cc);
        }
        return o;
    }

    Dictionary<object, object>? _cloneMap;

    static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields, hence the walk up one
        // declaring type at a time; it stops before Component, whose own fields are not remapped.
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || IsStructWithReferences(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    static bool IsStructWithReferences(Type t) =>
        t.IsValueType && !t.IsPrimitive && !t.IsEnum && t.Namespace != "System.Numerics" &&
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsValueType);

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            var nv = RemapValue(v, map);
            // A struct is remapped inside its own box, so the same reference comes back with
            // changed contents; value types are therefore written back regardless.
            if (!ReferenceEquals(v, nv) || f.FieldType.IsValueType) f.SetValue(c, nv);
        }
    }

    static object? RemapValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case ICopyWithReferences own: return own.CopyRemapped(x => RemapValue(x, map));
            case SceneObject or Transform or Component: return map.TryGetValue(v, out var mapped) ? mapped : v;
            case Array arr:
                {
                    var et = arr.GetType().GetElementType()!;
                    if (et.IsPrimitive || et.IsEnum || et == typeof(string) || et.Namespace == "System.Numerics")
                        return arr.Clone();
                    var copy = Array.CreateInstance(et, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(RemapValue(arr.GetValue(i), map), i);
                    return copy;
                }
            // A list field holding [inside, outside] becomes a new list holding [copy of inside,
            // outside].
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var item in list) copy.Add(RemapValue(item, map));
                    return copy;
                }
        }
        var type = v.GetType();
        if (type.IsValueType && IsStructWithReferences(type))
        {
            object boxed = v;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!f.FieldType.IsValueType) f.SetValue(boxed, RemapValue(f.GetValue(boxed), map));
            return boxed;
        }
        // Any other object, a dictionary for instance, is passed back as the same instance, its
        // contents not remapped.
        return v;
    }
}
