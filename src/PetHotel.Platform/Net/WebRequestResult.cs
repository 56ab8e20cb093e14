namespace Platform.Net;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not finished yet.</summary>
    InProgress,

    /// <summary>An answer came with a status below 400 and its body was processed.</summary>
    Success,

    /// <summary>No answer: the host was not found or refused, the time-out passed, the connection broke, or the request was aborted.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status (400 or more); its body is still readable.</summary>
    ProtocolError,

    /// <summary>An answer came but its body was refused: too large, or not the image that was asked for.</summary>
    DataProcessingError,
}
