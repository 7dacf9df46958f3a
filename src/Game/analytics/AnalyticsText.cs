using System.Globalization;

namespace Velkor.Analytics;

/// <summary>Turns event names and integers into the texts analytics receives.</summary>
internal static class AnalyticsText
{
    public static readonly string Name = nameof(AnalyticsEventsType.Name);
    public static readonly string Value = nameof(AnalyticsEventsType.Value);

    /// <summary>Plain decimal digits, no padding or grouping, whatever the device's culture.</summary>
    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
