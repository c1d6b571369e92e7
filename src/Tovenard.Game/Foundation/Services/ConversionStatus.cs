/*
 * Numbers the conversion outcomes; a default value reads as Unspecified.
 */
namespace Tovenard.Game.Foundation.Services;

public enum ConversionStatus
{
    Unspecified = 0,
    Received = 1,
    Failed = 2,
}
