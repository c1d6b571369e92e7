namespace Tovenard.Engine.Scenes;

/// <summary>How an authored listener gets its argument; the numbers belong to the content format.</summary>
public enum ListenerArgument
{
    /// <summary>The argument the event was raised with.</summary>
    EventArgument = 0,
    None = 1,
    Object = 2,
    Int = 3,
    Float = 4,
    String = 5,
    Bool = 6,
}

/// <summary>A listener that content wrote into an event: a target, a content-bound method name and an argument.</summary>
public sealed class AuthoredListener
{
    public EngineObject? Target;
    public string MethodName = "";
    public ListenerArgument Mode = ListenerArgument.EventArgument;
    public EngineObject? ObjectArgument;
    public string ObjectArgumentType = "";
    public int IntArgument;
    public float FloatArgument;
    public string StringArgument = "";
    public bool BoolArgument;

    internal AuthoredListener CopyWith(Func<EngineObject?, EngineObject?> retarget) =>
        new()
        {
            Target = retarget(Target),
            MethodName = MethodName,
            Mode = Mode,
            ObjectArgument = retarget(ObjectArgument),
            ObjectArgumentType = ObjectArgumentType,
            IntArgument = IntArgument,
            FloatArgument = FloatArgument,
            StringArgument = StringArgument,
            BoolArgument = BoolArgument,
        };

    /// <summary>Calls the method on the target, or on the first component of a target object that offers it.</summary>
    internal void Invoke(object? eventArgument, Type? eventArgumentType)
    {
        if (Target is not { } target || target.IsDestroyed || MethodName.Length == 0)
            return;
        var (parameterType, argument) = Mode switch
        {
            ListenerArgument.None => ((Type?)null, (object?)null),
            ListenerArgument.Object => (ObjectArgument?.GetType() ?? typeof(EngineObject), ObjectArgument),
            ListenerArgument.Int => (typeof(int), IntArgument),
            ListenerArgument.Float => (typeof(float), FloatArgument),
            ListenerArgument.String => (typeof(string), StringArgument),
            ListenerArgument.Bool => (typeof(bool), BoolArgument),
            _ => (eventArgumentType, eventArgument),
        };
        var receivers = target is SceneObject sceneObject
            ? [sceneObject, .. sceneObject.Components]
            : new object[] { target };
        foreach (var receiver in receivers)
        {
            var method = ContentMethods.Find(receiver.GetType(), MethodName, parameterType);
            if (method is null)
                continue;
            method.Invoke(receiver, parameterType is null ? null : [argument]);
            return;
        }
        Log.Warning($"No content-bound method '{MethodName}' on '{target.Name}'.");
    }
}
