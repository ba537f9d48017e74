namespace Sandbridge.Monetization.Sdk;

/// <summary>What the SDK reports about an advertisement; <see cref="Revenue"/> is in US dollars.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string? Placement, double Revenue);

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>The reward a rewarded advertisement grants; the game ignores both values.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>What the SDK hands back when it has initialised; the game does not read it.</summary>
public sealed record MediationSdkConfiguration(bool IsTestMode);
