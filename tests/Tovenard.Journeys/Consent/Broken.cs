using System.Reflection;
using Tovenard.Services;

namespace Tovenard.Journeys.Consent;

/// <summary>
/// Outside services that let the game down: every call that answers later never answers, every other call throws, and
/// what a service says of itself reads as nothing.
/// </summary>
internal class Broken : DispatchProxy
{
    /// <summary>What every failing call throws with.</summary>
    public const string Down = "The service is down";

    public static OutsideServices All(OutsideServices services) =>
        services with
        {
            Ads = Make<Tovenard.Services.Ads.IAdNetwork>(),
            Consent = Make<Tovenard.Services.Consent.IConsentPlatform>(),
            RemoteConfig = Make<Tovenard.Services.RemoteConfig.IRemoteConfigService>(),
            ProductAnalytics = Make<Tovenard.Services.Analytics.IProductAnalytics>(),
            ProgressAnalytics = Make<Tovenard.Services.Analytics.IProgressAnalytics>(),
            SocialEvents = Make<Tovenard.Services.Analytics.ISocialEvents>(),
            Attribution = Make<Tovenard.Services.Analytics.IAttributionNetwork>(),
            Rating = Make<Tovenard.Services.Device.IRatingPrompt>(),
            Haptics = Make<Tovenard.Services.Device.IHaptics>(),
            Notifications = Make<Tovenard.Services.Device.INotificationScheduler>(),
        };

    public static T Make<T>()
        where T : class => Create<T, Broken>();

    protected override object? Invoke(MethodInfo? method, object?[]? args)
    {
        var returns = method?.ReturnType ?? typeof(void);
        if (returns == typeof(Task))
            return new TaskCompletionSource().Task;
        if (returns.IsGenericType && returns.GetGenericTypeDefinition() == typeof(Task<>))
        {
            var never = Activator.CreateInstance(
                typeof(TaskCompletionSource<>).MakeGenericType(returns.GetGenericArguments())
            )!;
            return never.GetType().GetProperty(nameof(TaskCompletionSource.Task))!.GetValue(never);
        }
        // What a service says of itself reads as nothing: not ready, not supported, no values.
        if (method!.Name.StartsWith("get_", StringComparison.Ordinal))
            return returns == typeof(string) ? ""
                : returns.IsValueType ? Activator.CreateInstance(returns)
                : null;
        // Subscribing to a service's events is allowed; it just never calls back.
        if (
            method!.Name.StartsWith("add_", StringComparison.Ordinal)
            || method.Name.StartsWith("remove_", StringComparison.Ordinal)
        )
            return null;
        throw new InvalidOperationException(Down + ": " + method.Name);
    }
}
