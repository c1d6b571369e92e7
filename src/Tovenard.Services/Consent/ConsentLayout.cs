/*
 * Presentation choices for a consent layer, passed unchanged to the screen.
 */
namespace Tovenard.Services.Consent;

public enum ConsentLayout
{
    Full = 0,
    Sheet = 1,
    PopupBottom = 2,
    PopupCenter = 3,
}
