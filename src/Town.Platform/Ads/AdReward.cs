namespace Town.Platform;

/// <summary>What a rewarded video grants when it plays to the end.</summary>
public readonly record struct AdReward(string type, double amount);
