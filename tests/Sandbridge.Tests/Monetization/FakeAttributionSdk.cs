/*
 * Keeps the attribution starts and revenue records it receives, in call order, so that tests can
 * compare them afterwards.
 */
using Sandbridge.Monetization.Sdk;

namespace Sandbridge.Tests.Monetization;

public sealed class FakeAttributionSdk : IAttributionSdk
{
    public List<AttributionConfig> Starts { get; } = [];

    public List<AdRevenueRecord> Records { get; } = [];

    public void InitSdk(AttributionConfig config) => Starts.Add(config);

    public void TrackAdRevenue(AdRevenueRecord record) => Records.Add(record);
}
