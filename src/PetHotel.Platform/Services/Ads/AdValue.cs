namespace Platform.Services.Ads;

/// <summary>What an ad earned, reported by its paid event.</summary>
public sealed class AdValue(string currencyCode, long valueMicros)
{
    public string CurrencyCode { get; } = currencyCode;

    /// <summary>The value in millionths of the currency unit.</summary>
    public long ValueMicros { get; } = valueMicros;
}
