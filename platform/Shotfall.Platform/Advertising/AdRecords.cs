namespace Shotfall.Platform.Advertising;

/// <summary>One ad the service answered with or showed.</summary>
public sealed record AdRecord(string ResponseId, string ZoneId);

/// <summary>Why the service did not start; <see cref="ToString"/> is the text the game logs.</summary>
public sealed record AdInitError(string Domain, string Networks, string Message)
{
    public override string ToString() => $"{Domain} ({Networks}): {Message}";
}

/// <summary>Why a zone had no ad to give.</summary>
public sealed record AdRequestError(string ZoneId, string Message);

/// <summary>Why a ready ad could not be shown.</summary>
public sealed record AdShowError(string Message);
