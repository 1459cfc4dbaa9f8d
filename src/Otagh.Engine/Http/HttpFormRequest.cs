/*
 * Sends a form POST in the background and keeps its outcome for a caller that polls. Post checks
 * the address and starts RunAsync without awaiting it; RunAsync sends, checks the status, reads
 * the body under a cap and decodes it. Each ending goes through Finish, which stores text or error
 * and then raises the done flag that the public properties test first. Error is also empty while
 * the exchange is still running, so check IsDone before taking an empty Error as success.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Otagh.Engine.Http;

/// <summary>
/// One POST of a URL-encoded form, running off the main thread while a timed step waits for
/// <see cref="IsDone"/>. It ends with the reply body or an error text, never both, and never later than its
/// deadline. Disposing it cancels the exchange; a timed step that owns it disposes it when it stops.
/// Redirects are not followed and the reply is read no further than its size cap.
/// </summary>
public sealed class HttpFormRequest : IDisposable
{
    /// <summary>
    /// Throws on malformed bytes instead of substituting replacement characters, which lets
    /// RunAsync report NotText.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private string? _text;
    private string? _error;

    private HttpFormRequest()
    {
    }

    /// <summary>True once the exchange has ended, well or badly.</summary>
    public bool IsDone => _done;

    /// <summary>The reply body; null until done, or when the request failed.</summary>
    public string? Text => _done ? _text : null;

    /// <summary>Empty when the request succeeded; otherwise one of <see cref="HttpErrors"/>' texts.</summary>
    public string Error => _done ? _error ?? string.Empty : string.Empty;

    /// <summary>
    /// Null fields throw here, but a null, relative or non-http address gives back a request that
    /// is already done with BadAddress.
    /// </summary>
    public static HttpFormRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields, HttpFormOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var request = new HttpFormRequest();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(null, HttpErrors.BadAddress);
            return request;
        }

        // The fields are copied to an array first, so the caller may change its collection
        // afterwards. The task is discarded because the outcome is reported through Finish.
        _ = request.RunAsync(uri, [.. fields], options ?? HttpFormOptions.Default);
        return request;
    }

    /// <summary>
    /// Cancelling makes a running exchange end with the TimedOut text, the same as a missed
    /// deadline.
    /// </summary>
    public void Dispose() => _cancel.Cancel();

    private async Task RunAsync(Uri uri, KeyValuePair<string, string>[] fields, HttpFormOptions options)
    {
        // One token covers both Dispose and the overall time limit, and it is passed to the send
        // and to each read of the body.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
        deadline.CancelAfter(options.Timeout);
        try
        {
            using var handler = new SocketsHttpHandler
            {
                AllowAutoRedirect = false,
                ConnectTimeout = options.ConnectTimeout,
                UseProxy = false,
                UseCookies = false,
            };
            // The client's own timeout is off so that only the deadline token limits the exchange.
            // The handler has its own using, hence disposeHandler is false.
            using var client = new HttpClient(handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
            using var message = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(fields) };
            // Returning once the headers are in leaves the body unread, so the size cap can be
            // applied before it is buffered.
            using var reply = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var status = (int)reply.StatusCode;
            if (status is >= 300 and < 400)
            {
                Finish(null, HttpErrors.Redirected);
                return;
            }

            if (!reply.IsSuccessStatusCode)
            {
                Finish(null, HttpErrors.Status(reply.StatusCode, reply.ReasonPhrase));
                return;
            }

            // A reply without a declared length compares as false here and is left to the cap in
            // ReadCappedAsync.
            if (reply.Content.Headers.ContentLength > options.MaxReplyBytes)
            {
                Finish(null, HttpErrors.TooLarge);
                return;
            }

            var body = await ReadCappedAsync(reply.Content, options.MaxReplyBytes, deadline.Token).ConfigureAwait(false);
            if (body is null)
            {
                Finish(null, HttpErrors.TooLarge);
                return;
            }

            // A declared length must match the bytes received: 500 announced and 480 read is
            // CutShort.
            if (reply.Content.Headers.ContentLength is { } length && length != body.Length)
            {
                Finish(null, HttpErrors.CutShort);
                return;
            }

            Finish(Decode(body, reply.Content.Headers.ContentType), null);
        }
        catch (OperationCanceledException)
        {
            Finish(null, HttpErrors.TimedOut);
        }
        catch (DecoderFallbackException)
        {
            Finish(null, HttpErrors.NotText);
        }
        catch (HttpRequestException ex)
        {
            Finish(null, Describe(ex));
        }
        catch (IOException)
        {
            Finish(null, HttpErrors.CutShort);
        }
#pragma warning disable CA1031 // Whatever goes wrong ends the request with an error text; nothing escapes to the game.
        catch (Exception)
#pragma warning restore CA1031
        {
            Finish(null, HttpErrors.Failed);
        }
    }

    /// <summary>The body, or null when it is larger than <paramref name="cap"/> bytes.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int cap, CancellationToken cancel)
    {
        var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            // The one extra byte tells a full body from an oversized one. With a cap of 65536, a
            // body of exactly 65536 bytes leaves one byte free and ends on a zero read, while a
            // longer one fills all 65537 and returns null.
            var buffer = new byte[cap + 1];
            var filled = 0;
            while (filled < buffer.Length)
            {
                var read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
                if (read == 0)
                {
                    return buffer[..filled];
                }

                filled += read;
            }

            return null;
        }
    }

    private static string Decode(byte[] body, MediaTypeHeaderValue? type)
    {
        var charset = type?.CharSet?.Trim('"');
        // ASCII is a subset of UTF-8, so both names pass, as does a missing charset. Any other
        // charset throws the exception that RunAsync maps to NotText.
        if (charset is not null && !charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase) && !charset.Equals("us-ascii", StringComparison.OrdinalIgnoreCase))
        {
            throw new DecoderFallbackException($"charset {charset}");
        }

        // GetString would keep a leading byte order mark as a character in the text, so its three
        // bytes are skipped.
        var skip = body.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        return StrictUtf8.GetString(body, skip, body.Length - skip);
    }

    private static string Describe(HttpRequestException ex)
    {
        // Name failures are tested first, by error kind or by the inner socket error, so they are
        // not reported as CannotConnect by the switch below.
        if (ex.HttpRequestError == HttpRequestError.NameResolutionError
            || ex.InnerException is SocketException { SocketErrorCode: SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain })
        {
            return HttpErrors.CannotResolve;
        }

        return ex.HttpRequestError switch
        {
            HttpRequestError.ConnectionError => HttpErrors.CannotConnect,
            HttpRequestError.ResponseEnded => HttpErrors.CutShort,
            HttpRequestError.InvalidResponse => HttpErrors.CutShort,
            _ => ex.StatusCode is { } code ? HttpErrors.Status(code, null) : HttpErrors.Failed,
        };
    }

    private void Finish(string? text, string? error)
    {
        // The first outcome stands; a later call changes nothing.
        if (_done)
        {
            return;
        }

        // Both results are written before the volatile flag, so a thread that sees IsDone true
        // also sees them. Setting the flag earlier could show a finished request without its
        // result.
        _text = text;
        _error = error;
        _done = true;
    }
}
