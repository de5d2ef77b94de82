namespace Lettrovia.Platform;

/// <summary>How a rewarded video ended: only Finished earns its reward.</summary>
public enum RewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
