namespace Curbside.Platform.Services;

/// <summary>The analytics service's predefined event and parameter names, as the widely used services name them.</summary>
public static class AnalyticsNames
{
    public const string EventEarnVirtualCurrency = "earn_virtual_currency";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    public const string ParameterItemName = "item_name";
    public const string ParameterValue = "value";
    public const string ParameterLevelName = "level_name";
}
