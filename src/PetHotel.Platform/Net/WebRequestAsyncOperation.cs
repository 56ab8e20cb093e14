using Platform.Core;

namespace Platform.Net;

/// <summary>A sent web request as a routine waits for it: yield it, and the routine resumes once the request is done.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }
}
