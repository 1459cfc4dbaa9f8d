/*
 * Builds, configures and starts a Kestrel web application that redeems gift codes against an
 * IGiftStore. StartAsync sets the limits, adds the middleware in an order that matters (forwarded
 * address, then metering, then rate limiting), maps the endpoints and hands the started
 * application to a RunningGiftServer. A posted code goes through AnswerAsync, which checks the
 * request, and RedeemAsync, which waits for a place at the store. One GiftMetrics and one
 * semaphore are shared by the requests of a server.
 */
using System.Data.Common;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Prometheus;

namespace Otagh.GiftService;

/// <summary>
/// The gift web service: a POST of a form with one field, "email", holding the code as dialled, answered
/// with the code's gifts in plain text. Unknown, used-up, expired and disabled codes are answered "done"
/// alone. Requests are limited per client address and bodies over <see cref="GiftServerOptions.MaxBodyBytes"/> refused.
/// "/healthz" says whether the store answers and "/metrics" gives the counters; neither is rate-limited.
/// </summary>
public static class GiftServer
{
    public const string CodeField = "email";
    public const string HealthPath = "/healthz";
    public const string MetricsPath = "/metrics";
    private const string PerAddress = "per-address";
    /// <summary>
    /// Key in HttpContext.Items by which AnswerAsync tells the metering middleware that gifts were
    /// given. The status alone cannot say so, since a refused code is answered 200 as well.
    /// </summary>
    private const string GaveGifts = "otagh.gave";

    /// <summary>
    /// The cancellation token covers the start alone; once this returns, the server is ended
    /// through the returned object, which also takes over the application and the gate.
    /// </summary>
    public static async Task<RunningGiftServer> StartAsync(IGiftStore store, GiftServerOptions options, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(options);
        var metrics = new GiftMetrics();
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // The last registration is the one the host resolves, so this replaces the lifetime that
        // would react to console signals.
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = options.ShutdownGrace);
        Logging(builder.Logging, options.Log);
        builder.WebHost.UseUrls(options.ListenUrl);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            k.Limits.MaxConcurrentUpgradedConnections = 0;
            k.Limits.MaxRequestHeadersTotalSize = 8 * 1024;
            k.Limits.RequestHeadersTimeout = options.HeadersTimeout;
            k.Limits.KeepAliveTimeout = options.KeepAliveTimeout;
            // After the 2 s grace a body must average 100 bytes a second or the read fails. At
            // that floor a full 1024-byte body takes about 10 s, which bounds how long a slow
            // sender holds a connection.
            k.Limits.MinRequestBodyDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(bytesPerSecond: 100, gracePeriod: TimeSpan.FromSeconds(2));
        });
        // An explicit MaxConnections wins; null falls back to a bound worked out from the
        // process's current descriptor limit.
        var bound = options.MaxConnections ?? DescriptorLimit.ConnectionBound(DescriptorLimit.Current());
        builder.Services.AddSingleton<IConnectionListenerFactory>(services => new BoundedListenerFactory(
            new SocketTransportFactory(services.GetRequiredService<IOptions<SocketTransportOptions>>(), services.GetRequiredService<ILoggerFactory>()),
            bound));
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (_, _) =>
            {
                metrics.RateLimited.Inc();
                return ValueTask.CompletedTask;
            };
            // Each remote address gets its own fixed window, and requests without an address share
            // one. With the defaults, the 21st request inside a minute is rejected at once,
            // because a queue limit of 0 lets nothing wait for the next window.
            limiter.AddPolicy(PerAddress, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? string.Empty,
                _ => new FixedWindowRateLimiterOptions { PermitLimit = options.RequestsPerWindow, Window = options.RateWindow, QueueLimit = 0 }));
        });

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Otagh.GiftService");
        // Caps the redemptions running in the store at once, across all connections. It is created
        // here because its lifetime is the server's: RunningGiftServer disposes it after the
        // application.
        var gate = new SemaphoreSlim(options.MaxStoreOperations);
        // Must come before the rate limiter: it rewrites RemoteIpAddress, which the limiter uses
        // as its key and the redemption log prints.
        if (options.TrustedProxies.Count > 0)
        {
            app.UseForwardedHeaders(Forwarding(options));
        }

        // Wraps the rate limiter, so requests answered 429 are timed and counted too. Other paths
        // pass through unmeasured, which keeps health probes and metric scrapes out of the
        // figures. If the inner pipeline throws, neither metric is recorded.
        app.Use(async (context, next) =>
        {
            if (!context.Request.Path.Equals(options.Path, StringComparison.Ordinal))
            {
                await next(context).ConfigureAwait(false);
                return;
            }

            var started = Stopwatch.GetTimestamp();
            await next(context).ConfigureAwait(false);
            metrics.Latency.Observe(Stopwatch.GetElapsedTime(started).TotalSeconds);
            metrics.Requests.WithLabels(GiftOutcome.Of(context.Response.StatusCode, context.Items.ContainsKey(GaveGifts))).Inc();
        });
        app.UseRateLimiter();
        // Plain request delegates that run their answers themselves: nothing is bound by reflection, so they compile ahead of time.
        app.MapPost(options.Path, async context => await (await AnswerAsync(context, store, options, metrics, gate, log).ConfigureAwait(false)).ExecuteAsync(context).ConfigureAwait(false))
            .RequireRateLimiting(PerAddress);
        app.MapGet(HealthPath, async context => await (await store.AnswersAsync(context.RequestAborted).ConfigureAwait(false)
                ? Results.Text("ok\n", GiftReplyWriter.ContentType)
                : Results.Text("the gift store does not answer\n", GiftReplyWriter.ContentType, statusCode: StatusCodes.Status503ServiceUnavailable)).ExecuteAsync(context).ConfigureAwait(false));
        app.MapMetrics(MetricsPath, metrics.Registry);
        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or SocketException or FormatException or UriFormatException or InvalidOperationException && ex is not ObjectDisposedException)
        {
            // The caller gets no RunningGiftServer on this path, so the application and the gate
            // have to be released here.
            await app.DisposeAsync().ConfigureAwait(false);
            gate.Dispose();
            throw new CannotListenException($"Cannot listen on {options.ListenUrl}: {Reason(ex)}", ex);
        }

        return new RunningGiftServer(app, options.Path, log, gate);
    }

    private static void Logging(ILoggingBuilder logging, GiftLogFormat format)
    {
        // Drops the default providers first, so the None format returns with nowhere to log to and
        // the other formats write each line once.
        logging.ClearProviders();
        if (format == GiftLogFormat.None)
        {
            return;
        }

        // The longest matching category prefix decides, so the narrower rules below override this
        // one for their own categories.
        logging.AddFilter("Microsoft", LogLevel.Warning);
        // A bind failure is told once, by the caller; a flood of refused connections would be a warning each.
        logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", LogLevel.Error);
        if (format == GiftLogFormat.Json)
        {
            logging.AddJsonConsole(json =>
            {
                // The Z in the format is a quoted literal, not a computed offset; without UTC
                // timestamps it would label local time as UTC.
                json.UseUtcTimestamp = true;
                json.TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
                json.JsonWriterOptions = new JsonWriterOptions { Indented = false };
            });
        }
        else
        {
            logging.AddSimpleConsole(c =>
            {
                c.SingleLine = true;
                c.UseUtcTimestamp = true;
                c.TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss'Z' ";
            });
        }
    }

    private static ForwardedHeadersOptions Forwarding(GiftServerOptions options)
    {
        // Only the address the trusted proxy itself added is taken: any earlier entry is the client's own word.
        var forwarding = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        // A new options object already trusts loopback. Clearing both lists leaves the configured
        // proxies as the sole peers whose header is believed.
        forwarding.KnownIPNetworks.Clear();
        forwarding.KnownProxies.Clear();
        foreach (var proxy in options.TrustedProxies)
        {
            forwarding.KnownProxies.Add(proxy);
        }

        return forwarding;
    }

    /// <summary>
    /// Walks to the innermost exception, because the outer ones tend to wrap the socket's own
    /// message, such as an address already in use.
    /// </summary>
    private static string Reason(Exception ex)
    {
        var inner = ex;
        while (inner.InnerException is not null)
        {
            inner = inner.InnerException;
        }

        return inner.Message;
    }

    /// <summary>
    /// Checks run from cheap to costly: declared length, content type, form, code rules, and the
    /// store last. Expected failures become a status result; a cancellation caused by the client
    /// leaving is let through.
    /// </summary>
    private static async Task<IResult> AnswerAsync(HttpContext context, IGiftStore store, GiftServerOptions options, GiftMetrics metrics, SemaphoreSlim gate, ILogger log)
    {
        var request = context.Request;
        // ContentLength is null for a chunked body and the comparison is then false. Such a body
        // is stopped while it is read, by Kestrel's own limit, and reaches the
        // BadHttpRequestException handler below. With the default, 1024 bytes pass and 1025 are
        // refused.
        if (request.ContentLength > options.MaxBodyBytes)
        {
            return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        }

        if (!request.HasFormContentType)
        {
            return Results.Text("The code is sent as a form.", statusCode: StatusCodes.Status415UnsupportedMediaType);
        }

        string code;
        try
        {
            var form = await request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
            // A repeated field is refused rather than guessed at: "email=a&email=b" gives a count
            // of 2 and a 400.
            if (!form.TryGetValue(CodeField, out var values) || values.Count != 1)
            {
                return Results.Text($"The form holds one field \"{CodeField}\".", statusCode: StatusCodes.Status400BadRequest);
            }

            code = values[0] ?? string.Empty;
        }
        catch (BadHttpRequestException ex)
        {
            // The exception carries the fitting status, such as 413 for a body that outgrew the
            // limit or 408 for one that came too slowly.
            return Results.StatusCode(ex.StatusCode);
        }
        catch (InvalidDataException)
        {
            return Results.Text("The form cannot be read.", statusCode: StatusCodes.Status400BadRequest);
        }

        // Stays empty when the code fails the rules, so an impossible code gets the same reply as
        // an unknown one without costing a store operation.
        IReadOnlyList<Gift> gifts = [];
        if (GiftCodeRules.CanExist(code))
        {
            try
            {
                gifts = await RedeemAsync(store, code, options, gate, context.RequestAborted).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is DbException or TimeoutException or OperationCanceledException && !context.RequestAborted.IsCancellationRequested)
            {
                // Reached for store errors and timeouts while the client is still connected. The
                // 503 sets a failed store apart from a refused code, and the log holds a hash in
                // place of the code.
                metrics.StoreErrors.Inc();
                log.LogWarning("The store did not redeem code {CodeHash} in time: {Reason}", CodeHash.Of(code), ex.Message);
                return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
            }
        }

        if (gifts.Count > 0)
        {
            // Must be set before the delegate returns, since the metering middleware reads it once
            // the pipeline has finished.
            context.Items[GaveGifts] = true;
            metrics.Redemptions.Inc();
            metrics.GiftsDelivered.Inc(gifts.Count);
            if (log.IsEnabled(LogLevel.Information))
            {
                log.LogInformation("Redeemed code {CodeHash} for {Client}: {Gifts} gift(s)", CodeHash.Of(code), context.Connection.RemoteIpAddress?.ToString(), gifts.Count);
            }
        }

        return Results.Text(GiftReplyWriter.Write(gifts), GiftReplyWriter.ContentType);
    }

    private static async Task<IReadOnlyList<Gift>> RedeemAsync(IGiftStore store, string code, GiftServerOptions options, SemaphoreSlim gate, CancellationToken aborted)
    {
        // Waiting for the gate has its own time limit, and the store starts a fresh one
        // afterwards. With the default 3 s each, a redemption can take about 6 s in all.
        var deadline = store is SqlGiftStore sql ? sql.Deadline : SqlGiftStore.DefaultDeadline;
        if (!await gate.WaitAsync(deadline, aborted).ConfigureAwait(false))
        {
            // Thrown before the try block, so a slot that was not obtained is not released.
            // AnswerAsync turns it into a 503.
            throw new TimeoutException("Too many redemptions are waiting for the store.");
        }

        try
        {
            // The time comes from the options' clock, so a substituted clock also governs when
            // codes expire.
            return await store.RedeemAsync(code, options.Clock.GetUtcNow(), aborted).ConfigureAwait(false);
        }
        finally
        {
            gate.Release();
        }
    }
}
