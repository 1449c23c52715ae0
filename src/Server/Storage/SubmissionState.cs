namespace Sixgun.Server.Storage;

/// <summary>The states a submitted run goes through, as stored and as the API answers them.</summary>
public static class SubmissionState
{
    public const string Pending = "pending";

    /// <summary>The server's replay reproduced the score: the only state that is ranked.</summary>
    public const string Verified = "verified";

    /// <summary>The run was made by another build or content; it cannot be checked here, so it is kept unranked.</summary>
    public const string OtherBuild = "unverified: other build";

    public const string Rejected = "rejected";
}
