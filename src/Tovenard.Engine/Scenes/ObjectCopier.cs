/*
 * Copies scene hierarchies and data assets in two steps: build the new objects, then fill in their
 * saved fields. CopyStructure creates the objects and components and records each original with
 * its copy in a map. Only when the map is complete does CopyFields run, passing each value through
 * CopyValue, which looks scene references up in the map and copies nested structs, lists and
 * records in turn. Copies are placed under their parent or scene last, and RefreshHierarchyState
 * follows once they are in place.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// Copies a hierarchy with its components' saved fields. A reference to an object or component inside the copied
/// hierarchy is pointed at its copy; a reference outside it, or to an asset, is kept as it is.
/// </summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorld)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(original, map);
        // Needs the finished map: a field on the first object may refer to a component deep in the
        // last child, whose copy must already exist.
        foreach (var (source, target) in map)
            if (source is Component sourceComponent && target is Component targetComponent)
                CopyFields(sourceComponent, targetComponent, map);
        copy.Name = original.Name + "(Clone)";
        var worldPosition = original.Transform.Position;
        var worldRotation = original.Transform.Rotation;
        if (parent is not null)
            parent.AddChildRaw(copy.Transform);
        else
            copy.AttachAsRoot(Runtime.Current.ActiveScene);
        // Otherwise the copy keeps the original's local pose, now relative to its new parent. The
        // world pose must be set after parenting, which decides what the local values mean.
        if (keepWorld)
            copy.Transform.SetPositionAndRotation(worldPosition, worldRotation);
        copy.RefreshHierarchyState();
        return copy;
    }

    /// <summary>
    /// Copies the children of <paramref name="original"/>, not the object itself, under <paramref name="parent"/> in
    /// one pass, so that references between them (a skin's bones in a sibling branch) point at the copies.
    /// </summary>
    public static IReadOnlyList<SceneObject> CopyChildren(SceneObject original, Transform parent)
    {
        // One map serves all the children. The object they hang from is not in it, so a reference
        // to that object still points at the original.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = original.Transform.Children.Select(child => CopyStructure(child.SceneObject, map)).ToList();
        foreach (var (source, target) in map)
            if (source is Component sourceComponent && target is Component targetComponent)
                CopyFields(sourceComponent, targetComponent, map);
        foreach (var copy in copies)
        {
            parent.AddChildRaw(copy.Transform);
            copy.RefreshHierarchyState();
        }
        return copies;
    }

    public static DataAsset CopyAsset(DataAsset original)
    {
        var copy = (DataAsset)Activator.CreateInstance(original.GetType())!;
        copy.Name = original.Name + "(Clone)";
        // Stays empty, so references to scene objects and to other assets are carried over
        // unchanged.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        CopyFields(original, copy, map);
        copy.OnLoaded();
        return copy;
    }

    private static SceneObject CopyStructure(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = SceneObject.Template(source.Name, source.Transform.GetType());
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.NotSaved = source.NotSaved;
        copy.HiddenInHierarchy = source.HiddenInHierarchy;
        if (!source.ActiveSelf)
            copy.SetActive(false);
        copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        // The transform comes with the new object, so it is paired here and skipped in the loop
        // below; references to it are retargeted and its saved fields copied like any component's.
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            clone.Enabled = component.Enabled;
            copy.AddComponentForCopy(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyStructure(child.SceneObject, map);
            copy.Transform.AddChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in SavedFields.Of(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), map));
    }

    /// <summary>
    /// Decides by kind whether a value is shared, retargeted or rebuilt. For example, a list
    /// holding an object inside the hierarchy and one outside becomes a new list holding the first
    /// one's copy and the same second object. The engine object cases must stay above the default,
    /// which would otherwise clone them field by field.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
            case string:
            case Enum:
                return value;
            case ValueType
                when SavedTypeRegistry.IsScalar(value.GetType()) || SavedFields.Of(value.GetType()).Count == 0:
                return value;
            case ValueType:
            {
                // A struct is copied by value, but the lists and records it holds must be copied too.
                var copy = RuntimeHelpers.GetObjectValue(value)!;
                // Writes into the new box, leaving the source struct alone; fields that are not
                // saved keep the values that came with the box.
                CopyFields(value, copy, map);
                return copy;
            }
            case SceneObject or Component:
                return map.TryGetValue((EngineObject)value, out var mapped) ? mapped : value;
            case EngineObject:
                return value;
            // An event does its own copying and calls back for each reference it wants retargeted.
            case ISceneEventCopy sceneEvent:
                return sceneEvent.CopyWith(reference => CopyValue(reference, map) as EngineObject);
            case Array array:
            {
                // Takes the element type from the array itself, not from the field, so an array of
                // a derived type keeps that type.
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                    copy.Add(CopyValue(item, map));
                return copy;
            }
            case IDictionary dictionary when value.GetType().IsGenericType:
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                // Only the values are copied; the keys are reused as they are.
                foreach (DictionaryEntry entry in dictionary)
                    copy[entry.Key] = CopyValue(entry.Value, map);
                return copy;
            }
            default:
            {
                var type = value.GetType();
                // Without a public parameterless constructor no new instance can be made here, so
                // the copy shares this object with the original.
                if (type.GetConstructor(Type.EmptyTypes) is null)
                    return value;
                var copy = Activator.CreateInstance(type)!;
                CopyFields(value, copy, map);
                return copy;
            }
        }
    }
}

/// <summary>Lets the copier copy an event with its authored listeners retargeted.</summary>
internal interface ISceneEventCopy
{
    /// <summary>
    /// The copier's function answers the copy for a reference inside the hierarchy, the same
    /// reference for one outside, and null for null.
    /// </summary>
    object CopyWith(Func<EngineObject?, EngineObject?> retarget);
}
