namespace Sixgun.Platform;

public enum SendOutcome
{
    /// <summary>The server has the run; it is checked there.</summary>
    Sent,

    /// <summary>The server cannot be reached or answered nonsense or asked to wait: send again later.</summary>
    Later,

    /// <summary>The server does not know this player's token (a new database): register again, then send.</summary>
    Unauthorized,

    /// <summary>The server refused the run for what it is (a damaged replay, an unknown board): sending it again cannot help.</summary>
    Refused,
}
