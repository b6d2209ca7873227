namespace SirenDash.Engine;

/// <summary>What a rewarded video pays, as the ad network reports it.</summary>
public readonly record struct AdReward(string Type, double Amount);
