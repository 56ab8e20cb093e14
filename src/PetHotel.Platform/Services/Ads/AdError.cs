namespace Platform.Services.Ads;

/// <summary>Why an ad did not load or could not be shown.</summary>
public sealed class AdError(int code, string message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int AdAlreadyUsed = 10;
    public const int NotReady = 11;
    public const int AppNotInForeground = 12;

    public int Code { get; } = code;

    public string Message { get; } = message;

    public string Domain => "platform.ads";

    /// <summary>The full text, as logs show it.</summary>
    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}
