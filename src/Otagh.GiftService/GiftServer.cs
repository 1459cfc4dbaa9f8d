using System.Data.Common;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Otagh.GiftService;

/// <summary>
/// The gift web service: a POST of a form with one field, "email", holding the code as dialled, answered
/// with the code's gifts in plain text. Unknown, used-up, expired and disabled codes are answered "done"
/// alone. Requests are limited per client address and bodies over <see cref="GiftServerOptions.MaxBodyBytes"/> refused.
/// </summary>
public static class GiftServer
{
    public const string CodeField = "email";
    private const string PerAddress = "per-address";

    public static async Task<RunningGiftServer> StartAsync(IGiftStore store, GiftServerOptions options, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(options);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        if (options.ConsoleLog)
        {
            builder.Logging.AddSimpleConsole(c => c.SingleLine = true).AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        }

        builder.WebHost.UseUrls(options.ListenUrl);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        });
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.AddPolicy(PerAddress, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? string.Empty,
                _ => new FixedWindowRateLimiterOptions { PermitLimit = options.RequestsPerWindow, Window = options.RateWindow, QueueLimit = 0 }));
        });

        var app = builder.Build();
        app.UseRateLimiter();
        // A plain request delegate that runs the answer itself: nothing is bound by reflection, so it compiles ahead of time.
        app.MapPost(options.Path, async context => await (await AnswerAsync(context, store, options).ConfigureAwait(false)).ExecuteAsync(context).ConfigureAwait(false))
            .RequireRateLimiting(PerAddress);
        await app.StartAsync(cancel).ConfigureAwait(false);
        return new RunningGiftServer(app, options.Path);
    }

    private static async Task<IResult> AnswerAsync(HttpContext context, IGiftStore store, GiftServerOptions options)
    {
        var request = context.Request;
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
            if (!form.TryGetValue(CodeField, out var values) || values.Count != 1)
            {
                return Results.Text($"The form holds one field \"{CodeField}\".", statusCode: StatusCodes.Status400BadRequest);
            }

            code = values[0] ?? string.Empty;
        }
        catch (BadHttpRequestException ex)
        {
            return Results.StatusCode(ex.StatusCode);
        }
        catch (InvalidDataException)
        {
            return Results.Text("The form cannot be read.", statusCode: StatusCodes.Status400BadRequest);
        }

        IReadOnlyList<Gift> gifts = [];
        if (GiftCodeRules.CanExist(code))
        {
            try
            {
                gifts = await store.RedeemAsync(code, options.Clock.GetUtcNow(), context.RequestAborted).ConfigureAwait(false);
            }
            catch (DbException)
            {
                return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
            }
        }

        return Results.Text(GiftReplyWriter.Write(gifts), GiftReplyWriter.ContentType);
    }
}
