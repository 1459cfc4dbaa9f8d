using System.Globalization;
using System.Net;

namespace Otagh.Engine.Http;

/// <summary>
/// The fixed error texts of a form post, one per kind of failure, so a caller can tell the kinds apart by
/// their words: a name that does not resolve says "resolve"; a refused connection, a deadline and a 404
/// say "couldn't connect" or "not found".
/// </summary>
public static class HttpErrors
{
    public const string CannotResolve = "Couldn't resolve host name";
    public const string CannotConnect = "Couldn't connect to server";
    public const string TimedOut = "Couldn't connect to server: the request timed out";
    public const string CutShort = "The reply was cut short";
    public const string TooLarge = "The reply is too large";
    public const string NotText = "The reply is not UTF-8 text";
    public const string BadAddress = "The address is not an http or https URL";
    public const string Redirected = "The server answered with a redirect, which is not followed";
    public const string Failed = "The request failed";

    public static string Status(HttpStatusCode code, string? reason) =>
        string.Create(CultureInfo.InvariantCulture, $"HTTP {(int)code} {(string.IsNullOrWhiteSpace(reason) ? code.ToString() : reason)}");
}
