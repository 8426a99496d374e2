/*
 * Downloads small bodies over HTTP with limits on time, size and redirects. GetAsync loops over
 * the hops: NextHop checks each redirect target, and ReadBounded collects the body of the final
 * answer. Timeouts, network errors and refused answers surface as PromoFetchException, so callers
 * have one type to handle, while the caller's own cancellation passes through unchanged. One
 * HttpClient serves all requests until Dispose.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Pomvella.Game.Promo;

/// <summary>Why a request gave nothing.</summary>
public sealed class PromoFetchException(string message) : Exception(message);

/// <summary>
/// Plain GETs for the promotion feed: a time limit for the whole request, a size limit on the body, and
/// redirects followed by hand only within the same scheme, host and port (at most three); a redirect to
/// another host or scheme is refused.
/// </summary>
public sealed class PromoHttp : IDisposable
{
    public const int MAX_REDIRECTS = 3;

    private readonly HttpClient _client;

    public PromoHttp()
    {
        // Automatic redirects are off so that 3xx answers reach the loop in GetAsync. With
        // decompression off, the size limit counts the bytes as they were sent.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            MaxConnectionsPerServer = 8,
        };
        // The client's own timeout is off because GetAsync sets one per call, which also covers
        // reading the body.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Pomvella", "1.0"));
    }

    public void Dispose() => _client.Dispose();

    /// <summary>The body of a 200 answer, at most <paramref name="maxBytes"/> long; anything else throws <see cref="PromoFetchException"/>.</summary>
    public async Task<byte[]> GetAsync(Uri url, int maxBytes, TimeSpan timeout, CancellationToken cancel = default)
    {
        // Fires on the caller's cancellation or on the timeout, whichever comes first. It is
        // created outside the loop, so all hops share one time budget.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            var current = url;
            for (int hop = 0; ; hop++)
            {
                // Returns once the headers are in, so an oversized body can be refused before it
                // is buffered.
                using var response = await _client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400)
                {
                    current = NextHop(current, response.Headers.Location, hop);
                    continue;
                }

                if (response.StatusCode != HttpStatusCode.OK)
                {
                    throw new PromoFetchException($"HTTP {status} from {current}");
                }

                // The length is null when the server does not declare it; ReadBounded then
                // enforces the limit alone.
                if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                {
                    throw new PromoFetchException($"{current}: {length} bytes, more than {maxBytes}");
                }

                // Awaited here rather than returned as a task, since the response and the time
                // limit are disposed on leaving.
                return await ReadBounded(response, maxBytes, current, limit.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // Reached only when the caller did not cancel, so the time limit must have fired.
            throw new PromoFetchException($"{url}: no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException ex)
        {
            throw new PromoFetchException($"{url}: {ex.Message}");
        }
        catch (IOException ex)
        {
            throw new PromoFetchException($"{url}: {ex.Message}");
        }
    }

    private static Uri NextHop(Uri from, Uri? location, int hop)
    {
        if (location == null)
        {
            throw new PromoFetchException($"{from}: redirect without a location");
        }

        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        // Each hop is compared with the one before it, so the whole chain stays on the first URL's
        // scheme, host and port.
        if (next.Scheme != from.Scheme || !string.Equals(next.Host, from.Host, StringComparison.OrdinalIgnoreCase) || next.Port != from.Port)
        {
            throw new PromoFetchException($"{from}: redirect to another host or scheme refused ({next.Scheme}://{next.Authority})");
        }

        // hop counts from 0: redirects at hops 0, 1 and 2 are followed, and a fourth at hop 3
        // throws, which makes at most four requests.
        if (hop + 1 > MAX_REDIRECTS)
        {
            throw new PromoFetchException($"{from}: more than {MAX_REDIRECTS} redirects");
        }

        return next;
    }

    private static async Task<byte[]> ReadBounded(HttpResponseMessage response, int maxBytes, Uri url, CancellationToken cancel)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            // Zero marks the end of the stream, so an empty body gives an empty array.
            if (read == 0)
            {
                return buffer.ToArray();
            }

            // Checked before writing, so the buffer never exceeds maxBytes. With a limit of 4096
            // and 4000 bytes held, 96 more are accepted and 97 throw.
            if (buffer.Length + read > maxBytes)
            {
                throw new PromoFetchException($"{url}: answer longer than {maxBytes} bytes");
            }

            buffer.Write(chunk, 0, read);
        }
    }
}
