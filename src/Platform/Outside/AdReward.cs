namespace Platform.Outside;

/// <summary>The reward a rewarded ad grants: its label and amount. Immutable.</summary>
/// <param name="Label">What is granted (e.g. "coins").</param>
/// <param name="Amount">How much.</param>
public readonly record struct AdReward(string Label, int Amount);
