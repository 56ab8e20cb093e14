namespace VEK.Ads;

/// <summary>The HTTP method of a house-server request, sent by its name.</summary>
public enum RequestMethob
{
    POST = 0,
    GET = 1,
    PUT = 2,
}
