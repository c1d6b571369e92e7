namespace Tovenard.Engine.Web;

/// <summary>How a request ended. A server that answered with an error status is not a connection error.</summary>
public enum WebOutcome
{
    Success,

    /// <summary>The server answered with a status outside 200–299.</summary>
    HttpError,

    /// <summary>Nothing answered: offline, refused, unresolved, reset, or cut short.</summary>
    ConnectionError,

    TimedOut,

    /// <summary>The address is not one the game may contact: plain HTTP beyond this machine, or another scheme.</summary>
    Refused,

    /// <summary>The answer was larger than the caller allowed.</summary>
    TooLarge,
}
