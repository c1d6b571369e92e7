using System.Collections.Concurrent;
using System.Reflection;

namespace Tovenard.Engine.Scenes;

/// <summary>Finds the content-bound methods of a type by name and parameter shape.</summary>
public static class ContentMethods
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    /// <summary>
    /// The public instance method of that name marked <see cref="ContentBoundAttribute"/> that takes no argument
    /// (<paramref name="parameter"/> null) or one argument of the given type; null when there is none.
    /// </summary>
    public static MethodInfo? Find(Type type, string name, Type? parameter) =>
        Cache.GetOrAdd((type, name, parameter), static key => Search(key.Item1, key.Item2, key.Item3));

    /// <summary>The content-bound methods of that name on a type, whatever their parameters.</summary>
    public static IEnumerable<MethodInfo> Named(Type type, string name) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && m.IsDefined(typeof(ContentBoundAttribute), true));

    private static MethodInfo? Search(Type type, string name, Type? parameter)
    {
        foreach (var method in Named(type, name))
        {
            var parameters = method.GetParameters();
            if (
                parameter is null
                    ? parameters.Length == 0
                    : parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(parameter)
            )
                return method;
        }
        return null;
    }
}
