namespace Linebound.Audio;

/// <summary>What a look at the sound output found.</summary>
public enum DeviceCheck
{
    /// <summary>Not looked at this time, or all is well.</summary>
    Fine,

    /// <summary>The device is gone and could not be opened again yet.</summary>
    Lost,

    /// <summary>The device was gone and is open again.</summary>
    Reopened,

    /// <summary>The device is there but has stopped playing; the first such look opened it again.</summary>
    Stalled,
}
