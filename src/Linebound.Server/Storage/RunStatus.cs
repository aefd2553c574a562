namespace Linebound.Server.Storage;

/// <summary>A run's state in the database; the API shows the first two as "verifying".</summary>
public static class RunStatus
{
    public const string Queued = "queued";
    public const string Claimed = "claimed";
    public const string Verified = "verified";
    public const string Rejected = "rejected";

    public const string Verifying = "verifying";

    public static string ForApi(string status) => status is Queued or Claimed ? Verifying : status;
}
