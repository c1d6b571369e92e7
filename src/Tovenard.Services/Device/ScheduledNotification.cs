/*
 * One notification to show from DueUtc on; its Id serves replacement and cancelling.
 */
namespace Tovenard.Services.Device;

public sealed record ScheduledNotification(int Id, string Channel, string Title, string Body, DateTime DueUtc);
