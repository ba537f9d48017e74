namespace Sandbridge.Monetization.Sdk;

public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}

/// <summary>The attribution start-up: the app token and where the records go.</summary>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment)
{
    // The token identifies the app at the attribution service; it stays out of logs.
    public override string ToString() => $"AttributionConfig {{ Environment = {Environment} }}";
}

/// <summary>One paid impression as the attribution service receives it.</summary>
public sealed record AdRevenueRecord(
    string Source,
    double Revenue,
    string Currency,
    string AdRevenueNetwork,
    string AdRevenueUnit,
    string? AdRevenuePlacement);
