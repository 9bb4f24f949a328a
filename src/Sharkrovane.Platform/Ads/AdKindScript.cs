namespace Sharkrovane.Platform.Ads;

/// <summary>
/// How the simulated network answers for one kind of ad (rewarded or interstitial). Frame counts
/// of 0 answer inside the call; below 0 never answer.
/// </summary>
public sealed class AdKindScript
{
    /// <summary>A load finds an ad (else it reports a load failure).</summary>
    public bool Fills { get; set; } = true;

    public int LoadDelayFrames { get; set; } = 1;

    /// <summary>The load's answer comes twice.</summary>
    public bool LoadAnswersTwice { get; set; }

    /// <summary>A show of a ready ad fails to display.</summary>
    public bool DisplayFails { get; set; }

    /// <summary>The player watches long enough for the reward (rewarded videos only).</summary>
    public bool GrantsReward { get; set; } = true;

    /// <summary>The reward event comes a frame after the hidden event instead of before it.</summary>
    public bool RewardAfterHidden { get; set; }

    /// <summary>Frames from the show until the ad is closed (hidden); below 0 it stays open.</summary>
    public int WatchFrames { get; set; } = 30;

    /// <summary>The hidden event comes twice.</summary>
    public bool ClosesTwice { get; set; }
}
