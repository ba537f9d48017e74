namespace Sandbridge.Monetization.Sdk;

/// <summary>The attribution SDK as the game uses it: one start with the app token, then ad-revenue records.</summary>
public interface IAttributionSdk
{
    void InitSdk(AttributionConfig config);

    void TrackAdRevenue(AdRevenueRecord record);
}
