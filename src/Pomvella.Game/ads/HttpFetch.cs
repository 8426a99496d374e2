using System.Globalization;
using System.Net;
using System.Text;

namespace Pomvella.Game.Ads;

/// <summary>How one HTTP exchange with a configuration server or a collector ended.</summary>
public enum FetchOutcome { Ok, Timeout, TooLarge, NotOk, Malformed, Failed }

/// <summary>The end of one exchange: the outcome, the body when it was read, and a line for the log.</summary>
public sealed record FetchResult(FetchOutcome Outcome, string? Body, string Message);

/// <summary>
/// Small HTTP exchanges with limits: a timeout over the whole exchange, a size cap on the body, and only
/// HTTP 200 taken as an answer. Nothing here throws; every failure is a result.
/// </summary>
public static class HttpFetch
{
    public const int MAX_BYTES = 64 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>One client for the run; each exchange carries its own timeout.</summary>
    public static HttpClient NewClient() => new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>GETs <paramref name="url"/> and reads a body of at most <see cref="MAX_BYTES"/>.</summary>
    public static async Task<FetchResult> GetAsync(HttpClient client, Uri url, TimeSpan timeout, CancellationToken cancel = default)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        return await SendAsync(client, request, timeout, cancel).ConfigureAwait(false);
    }

    /// <summary>POSTs a JSON body; the answer's body is not kept.</summary>
    public static async Task<FetchResult> PostJsonAsync(HttpClient client, Uri url, string json, TimeSpan timeout, CancellationToken cancel = default)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new StringContent(json, Encoding.UTF8, "application/json"),
        };
        var result = await SendAsync(client, request, timeout, cancel).ConfigureAwait(false);
        return result with { Body = null };
    }

    private static async Task<FetchResult> SendAsync(HttpClient client, HttpRequestMessage request, TimeSpan timeout, CancellationToken cancel)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(timeout);
        try
        {
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                return new(FetchOutcome.NotOk, null, $"HTTP {(int)response.StatusCode} from {request.RequestUri?.Host}");
            }

            if (response.Content.Headers.ContentLength is long length && length > MAX_BYTES)
            {
                return new(FetchOutcome.TooLarge, null, $"answer of {length} bytes is over {MAX_BYTES}");
            }

            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new byte[MAX_BYTES + 1];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = await stream.ReadAsync(buffer.AsMemory(read), cts.Token).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }

                read += n;
            }

            if (read > MAX_BYTES)
            {
                return new(FetchOutcome.TooLarge, null, $"answer is over {MAX_BYTES} bytes");
            }

            string body;
            try
            {
                body = new UTF8Encoding(false, true).GetString(buffer, 0, read);
            }
            catch (DecoderFallbackException)
            {
                return new(FetchOutcome.Malformed, null, "answer is not UTF-8 text");
            }

            return new(FetchOutcome.Ok, body, $"{read} bytes");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new(FetchOutcome.Timeout, null, string.Create(CultureInfo.InvariantCulture, $"no answer within {timeout.TotalSeconds:0.#} s"));
        }
        catch (OperationCanceledException)
        {
            return new(FetchOutcome.Failed, null, "cancelled");
        }
        catch (HttpRequestException e)
        {
            return new(FetchOutcome.Failed, null, e.Message);
        }
        catch (IOException e)
        {
            return new(FetchOutcome.Failed, null, e.Message);
        }
    }
}
