namespace Tovenard.Game.Monetisation.Offers;

/// <summary>Asks a feature's predicate; one that throws counts as false, so a broken feature hides its button.</summary>
internal static class SafePredicate
{
    public static bool SafeBool(Func<bool> predicate)
    {
        try
        {
            return predicate();
        }
        catch (Exception)
        {
            return false;
        }
    }
}
