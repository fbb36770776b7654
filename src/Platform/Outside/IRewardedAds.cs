namespace Platform.Outside;

/// <summary>The rewarded format of the mediation service: a full-screen ad that grants a reward once watched.</summary>
public interface IRewardedAds : IFullscreenAds
{
    /// <summary>Raised when the user has earned the reward of a displayed ad, before it is hidden.</summary>
    event Action<string, AdReward, AdInfo>? ReceivedReward;
}
