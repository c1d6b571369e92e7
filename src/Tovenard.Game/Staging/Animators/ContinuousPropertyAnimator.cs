/*
 * Drives chosen numbers on an object's components or materials along a wave, frame by frame.
 * InitializeProperties first turns each text path into a target and a member, stored in the entry
 * itself. AnimateProperties then computes the wave from the game clock and hands the value to
 * TrySetPropertyValue, which writes a material property, a vector component by way of its owner,
 * or a plain member. The flag isValid ties the two phases together: an entry that fails in either
 * one is skipped until InitializeProperties runs again.
 */
using System.Globalization;
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Animators;

/// <summary>
/// Waves numeric members of this object's components, or a renderer's material values, between two values: a light's
/// intensity, the Y of a local position, a material's glow. Paths are resolved once, when the component starts,
/// through <see cref="AnimatableMembers"/>; a broken entry is reported once and switched off, never the others.
/// </summary>
public sealed class ContinuousPropertyAnimator : Component, IUpdate
{
    /// <summary>
    /// An entry added after the start stays still until InitializeProperties is called again, since
    /// only that sets isValid.
    /// </summary>
    public List<AnimatedPropertyConfig> propertiesToAnimate = [];

    public enum AnimationWaveType
    {
        SineWave = 0,
        Sawtooth = 1,
        Triangle = 2,
    }

    /// <summary>One animated value: its path, wave, speed and range; the rest is found at start.</summary>
    public sealed class AnimatedPropertyConfig
    {
        /// <summary>
        /// Read at start as well as each frame: an entry that is off at start is not resolved, so
        /// switching it on later has no effect until InitializeProperties runs again. One resolved
        /// at start can be switched off and on freely.
        /// </summary>
        public bool enabled = true;
        /// <summary>
        /// A component kind, then members split by dots, such as Light.intensity or
        /// Transform.localPosition.y. After a renderer, a name starting with an underscore is a
        /// material property, with .r, .g, .b or .a for one channel.
        /// </summary>
        public string propertyPath = "";
        public AnimationWaveType animationType = AnimationWaveType.SineWave;
        /// <summary>
        /// Scales the clock before the wave is taken. A sine or sawtooth repeats after 1/speed, a
        /// triangle after 2/speed.
        /// </summary>
        public float speed = 1;
        /// <summary>
        /// The value at the bottom of the wave. It may be larger than maxValue, which turns the
        /// wave upside down.
        /// </summary>
        public float minValue;
        public float maxValue = 1;

        [NotSaved]
        public bool isValid;

        [NotSaved]
        public Component? targetComponent;

        /// <summary>
        /// What a write goes to: the material, the component, or the object that owns the vector.
        /// </summary>
        [NotSaved]
        public object? directTargetObject;

        [NotSaved]
        public AnimatableMembers.Member? memberInfo;

        [NotSaved]
        public Type? memberType;

        /// <summary>
        /// Set only when the path ends inside a vector. Reading a vector member yields a copy, so
        /// the changed copy has to be stored back through this object and the member below.
        /// </summary>
        [NotSaved]
        public object? ownerObjectForStruct;

        [NotSaved]
        public AnimatableMembers.Member? ownerMemberForStruct;
    }

    protected override void OnStart() => InitializeProperties();

    public void Update() => AnimateProperties();

    public void InitializeProperties()
    {
        foreach (var config in propertiesToAnimate)
        {
            // Clears what an earlier run found, so that a path that no longer resolves cannot keep
            // writing to its old target.
            config.targetComponent = null;
            config.isValid = false;
            config.directTargetObject = null;
            config.memberInfo = null;
            config.memberType = null;
            config.ownerObjectForStruct = null;
            config.ownerMemberForStruct = null;
            if (!config.enabled || string.IsNullOrEmpty(config.propertyPath))
                continue;
            // Caught for each entry, so that one that throws does not keep the rest from being
            // resolved.
            try
            {
                if (!SetupPropertyReflection(config))
                    Log.Warning(
                        $"[{SceneObject.Name}] Skipping animation for invalid property path: '{config.propertyPath}'. Check configuration."
                    );
            }
            catch (Exception exception)
            {
                Log.Error(
                    $"[{SceneObject.Name}] Error initializing property '{config.propertyPath}': {exception.Message}\n{exception.StackTrace}"
                );
                config.isValid = false;
            }
        }
    }

    public bool SetupPropertyReflection(AnimatedPropertyConfig config)
    {
        var path = config.propertyPath;
        var segments = path.Split('.');
        if (segments.Length < 2)
            return Fail($"] Invalid property path format: '{path}'. Need at least 'ComponentName.PropertyName'.");
        // Only kinds listed in AnimatableMembers are found, and the kind must also be a component,
        // since it is looked up on this object next.
        var kind = AnimatableMembers.FindTypeByName(segments[0]);
        if (kind is null || !typeof(Component).IsAssignableFrom(kind))
            return Fail($"] Component Type '{segments[0]}' not found or invalid for path '{path}'.");
        var component = SceneObject.GetComponent(kind);
        if (component is null)
            return Fail($"] Component '{segments[0]}' not found on this object for path '{path}'.");
        config.targetComponent = component;

        object target = component;
        object? owner = null;
        AnimatableMembers.Member? ownerMember = null;
        AnimatableMembers.Member? member = null;
        // Walks the path from the component. For Transform.localPosition.y the first step reads
        // the position and notes the transform as owner and localPosition as its member; the
        // second finds y and stops, leaving the vector as target.
        for (var i = 1; i < segments.Length; i++)
        {
            var segment = segments[i];
            member = AnimatableMembers.Find(target.GetType(), segment);
            if (member is null)
            {
                // Tried only after the member table has no match. The rest of the path is not
                // checked here; SetMaterial looks the property up on each write.
                if (target is Renderer renderer && segment.StartsWith('_'))
                {
                    if (renderer.Material is not { } material)
                        return Fail(
                            $"] Cannot access material property '{segment}' because Renderer has no material assigned."
                        );
                    // The material is taken once, so if the renderer is given another one later,
                    // the entry keeps writing to this one.
                    config.directTargetObject = material;
                    config.memberType = typeof(float);
                    config.isValid = true;
                    Log.Info($"[{SceneObject.Name}] Animating material property '{path}' on '{material.Name}'.");
                    return true;
                }
                return Fail($"] Member '{segment}' not found in type '{target.GetType().Name}' for path '{path}'.");
            }
            // The last member is only found, not read; its value is not needed for writing.
            if (i == segments.Length - 1)
                break;
            // Remembers the last object that is not a value type, as a boxed vector is a copy and
            // writing to it would change nothing on the component.
            if (!target.GetType().IsValueType)
                owner = target;
            else
                owner ??= component;
            if (GetMemberValue(target, member) is not { } next)
                return Fail($"] Intermediate member '{segment}' is null in path '{path}'. Cannot traverse further.");
            target = next;
            ownerMember = member;
        }
        config.memberInfo = member;
        if (target.GetType().IsValueType && owner is not null)
        {
            config.ownerObjectForStruct = owner;
            config.ownerMemberForStruct = ownerMember;
            config.directTargetObject = owner;
        }
        else
            config.directTargetObject = owner ?? component;
        // Not null here: at least two segments mean that the loop ran, and a missing member has
        // already returned.
        config.memberType = member!.ValueType;
        // Only a warning. Transform.localPosition without a component gets this far, but
        // converting a float to a vector throws on the first write, which switches the entry off.
        if (!AnimatableMembers.IsNumericType(config.memberType))
            Log.Warning(
                $"[{SceneObject.Name}] Property '{path}' is type '{config.memberType.Name}', which is not directly supported as numeric. Animation might fail or do nothing. Trying anyway."
            );
        // Vector components have no setter of their own, so they pass only because the owner's
        // member can take the changed vector.
        if (member.Set is null && config.ownerMemberForStruct is null)
            return Fail($"] Property '{path}' has no setter and is not a Material property. Cannot animate.");
        config.isValid = true;
        return true;

        // Adds the opening bracket and the object's name, which is why the messages passed in
        // begin with a closing bracket.
        bool Fail(string message)
        {
            Log.Error("[" + SceneObject.Name + message);
            return false;
        }
    }

    /// <summary>A member's current value; none when the member holds none.</summary>
    public static object? GetMemberValue(object target, AnimatableMembers.Member member) => member.Get(target);

    /// <summary>Writes a member, saying which member and object a failed write was about before passing it on.</summary>
    public static void SetMemberValue(object target, AnimatableMembers.Member member, object value)
    {
        if (member.Set is not { } set)
            throw new InvalidOperationException("Property '" + member.Name + "' has no setter.");
        try
        {
            set(target, value);
        }
        catch (Exception exception)
        {
            Log.Error(
                "Exception setting member '"
                    + member.Name
                    + "' on object of type '"
                    + target.GetType().Name
                    + "': "
                    + exception.Message
            );
            // Passed on so that TrySetPropertyValue can switch the entry off; swallowing it would
            // repeat the failure each frame.
            throw;
        }
    }

    public void AnimateProperties()
    {
        var t = Clock.Time;
        foreach (var config in propertiesToAnimate)
        {
            if (!config.enabled || !config.isValid)
                continue;
            var b = t * config.speed;
            // Gives 0 to 1. At b = 0 a sine is at 0.5, so a range of 0 to 4 starts at 2. A
            // sawtooth at 2.75 gives 0.75. A triangle at 2.25 is 0.25 into its second cycle and
            // gives 0.25; at 1 it peaks, and at 1.5 it is back to 0.5.
            var c = Wave(config.animationType, b);
            var value = config.minValue + (config.maxValue - config.minValue) * Scalar.Clamp01((float)c);
            TrySetPropertyValue(config, value);
        }
    }

    /// <summary>The wave at b: a sine from 0 to 1, a sawtooth, or a triangle rising over one unit and falling over the next.</summary>
    public static double Wave(AnimationWaveType type, double b) =>
        type switch
        {
            AnimationWaveType.SineWave => (Math.Sin(2 * Math.PI * b) + 1) / 2,
            AnimationWaveType.Sawtooth => b % 1,
            AnimationWaveType.Triangle => 1 - Math.Abs(Math.Clamp(b - Math.Floor(b / 2) * 2, 0, 2) - 1),
            _ => 0,
        };

    public void TrySetPropertyValue(AnimatedPropertyConfig config, float value)
    {
        var path = config.propertyPath;
        try
        {
            // Comes first because a material entry has no memberInfo and would otherwise be
            // reported as missing its member.
            if (config.directTargetObject is Material material)
            {
                SetMaterial(config, material, value);
                return;
            }
            if (config.memberInfo is not { } member)
            {
                Log.Error($"[{SceneObject.Name}] Member for '{path}' is missing and the target is not a material.");
                config.isValid = false;
                return;
            }
            var converted = Convert(value, config.memberType!);
            // Must precede the plain write, since a vector component has no setter. The vector is
            // read afresh each time, so changes others made to x and z survive when only y is
            // animated.
            if (config.ownerObjectForStruct is { } owner && config.ownerMemberForStruct is { Set: not null } holder)
                SetMemberValue(
                    owner,
                    holder,
                    AnimatableMembers.With(holder.Get(owner)!, member.Name, (float)converted)
                );
            else if ((config.directTargetObject ?? config.targetComponent) is { } target)
                SetMemberValue(target, member, converted);
            else
            {
                Log.Error($"[{SceneObject.Name}] Target object is null for property '{path}'. Cannot set value.");
                config.isValid = false;
            }
        }
        catch (Exception exception)
        {
            Log.Error(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[{0}] Error setting property '{1}' to value '{2}': {3}. Disabling animation for this property.",
                    SceneObject.Name,
                    path,
                    value,
                    exception.Message
                )
            );
            // Stops after the first failure, so a broken entry does not log an error on each
            // frame; the caller's loop goes on with the next one.
            config.isValid = false;
        }
    }

    private void SetMaterial(AnimatedPropertyConfig config, Material material, float value)
    {
        // Drops the component name: Renderer._Color.r leaves _Color.r. A dot is certain to exist,
        // since the set-up refused paths of one segment.
        var name = config.propertyPath[(config.propertyPath.IndexOf('.') + 1)..];
        // Only a lower-case r, g, b or a after a dot selects a channel; any other ending stays
        // part of the property's name.
        if (name.Length > 2 && name[^2] == '.' && "rgba".Contains(name[^1]))
        {
            var baseName = name[..^2];
            if (!material.HasProperty(baseName))
            {
                Log.Warning(
                    $"[{SceneObject.Name}] Material '{material.Name}' does not have Color property '{baseName}' referenced by '{config.propertyPath}'. Cannot set."
                );
                config.isValid = false;
                return;
            }
            // Reads the current colour first so that the other three channels keep their values.
            var colour = material.GetVector(baseName);
            colour = name[^1] switch
            {
                'r' => colour with { X = value },
                'g' => colour with { Y = value },
                'b' => colour with { Z = value },
                _ => colour with { W = value },
            };
            material.SetVector(baseName, colour);
            return;
        }
        if (!material.HasProperty(name))
        {
            Log.Warning(
                $"[{SceneObject.Name}] Material '{material.Name}' does not have property '{name}' referenced by '{config.propertyPath}'. Cannot set."
            );
            config.isValid = false;
            return;
        }
        material.SetFloat(name, value);
    }

    /// <summary>
    /// For whole-number types the value is rounded first, halves to the even neighbour: 2.5 becomes
    /// 2 and 3.5 becomes 4. A value outside the type's range, such as 300 for a byte, throws, and
    /// TrySetPropertyValue then switches the entry off.
    /// </summary>
    private static object Convert(float value, Type type) =>
        type == typeof(float)
            ? value
            : System.Convert.ChangeType(
                type == typeof(double) || type == typeof(decimal) ? value : MathF.Round(value, MidpointRounding.ToEven),
                type,
                CultureInfo.InvariantCulture
            );
}
