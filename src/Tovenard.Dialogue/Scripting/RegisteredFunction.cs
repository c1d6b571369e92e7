/*
 * Lets Lua call C# delegates through reflection. Wrap captures a delegate in a Lua function, and
 * each call from a script then goes through Call, which fills one argument per declared parameter,
 * invokes the delegate and hands its answer back. FromMethod builds such a delegate from an object
 * and a method name, ready to be wrapped.
 */
using System.Linq.Expressions;
using System.Reflection;
using Lua;

namespace Tovenard.Dialogue.Scripting;

/// <summary>Makes C# delegates callable from Lua, converting arguments and answers.</summary>
internal static class RegisteredFunction
{
    public static LuaFunction Wrap(string name, Delegate function) =>
        new(name, (context, _) => new ValueTask<int>(Call(function, context)));

    /// <summary>A delegate for the public method of that name on <paramref name="target"/>.</summary>
    public static Delegate FromMethod(object target, string methodName)
    {
        var method = target
            .GetType()
            .GetMethod(methodName, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public)
            ?? throw new ArgumentException(
                $"'{target.GetType().Name}' has no public method '{methodName}'.",
                nameof(methodName)
            );
        // GetDelegateType reads the last entry as the return type, so the order matters; void
        // there gives a delegate without a result.
        var signature = method.GetParameters().Select(p => p.ParameterType).Append(method.ReturnType).ToArray();
        var delegateType = Expression.GetDelegateType(signature);
        return method.IsStatic ? method.CreateDelegate(delegateType) : method.CreateDelegate(delegateType, target);
    }

    private static int Call(Delegate function, LuaFunctionExecutionContext context)
    {
        var parameters = function.Method.GetParameters();
        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            var fallback = parameter.HasDefaultValue ? parameter.DefaultValue : DefaultOf(parameter.ParameterType);
            // Looping over the parameters ignores surplus Lua arguments. For (int id, bool skip =
            // true), a call with only 3005.7 passes 3005 and true.
            arguments[i] =
                i < context.ArgumentCount
                    ? LuaValues.ToParameter(context.GetArgument(i), parameter.ParameterType, fallback)
                    : fallback;
        }
        object? answer;
        try
        {
            answer = function.DynamicInvoke(arguments);
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is { } inner)
        {
            // DynamicInvoke wraps whatever the delegate throws, so the inner exception is
            // unwrapped to give the script error the real type and message.
            throw new LuaRuntimeException(
                context.State,
                $"{function.Method.Name}: {inner.GetType().Name}: {inner.Message}",
                1
            );
        }
        return function.Method.ReturnType == typeof(void)
            ? context.Return()
            : context.Return(LuaValues.FromPlain(answer));
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
