using System.Net;
using System.Net.Http;

namespace Runnel.Game;

/// <summary>
/// The one web client of the game. Every request has a deadline for the whole exchange (headers and body),
/// follows a few redirects at most and stops reading once the body passes its size cap. Only web addresses
/// (http and https) are asked.
/// </summary>
public static class WebClient
{
    static readonly object gate = new();
    static WebSettings current = WebSettings.Default;
    static HttpClient? client;

    /// <summary>The limits in force. Setting new ones makes a fresh client for later requests.</summary>
    public static WebSettings settings
    {
        get { lock (gate) return current; }
        set
        {
            lock (gate)
            {
                if (value == current && client != null) return;
                current = value;
                client = null;
            }
        }
    }

    static HttpClient Client()
    {
        lock (gate)
        {
            if (client != null) return client;
            var handler = new SocketsHttpHandler
            {
                // Redirects are followed by hand, so every hop's address is checked to be a web address.
                AllowAutoRedirect = false,
                AutomaticDecompression = DecompressionMethods.None,
                ConnectTimeout = current.timeout,
            };
            // The deadline is kept per request (it must cover the body too), not by the client.
            client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            client.DefaultRequestHeaders.UserAgent.ParseAdd("Runnel/1.0");
            return client;
        }
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    /// <summary>
    /// Fetches <paramref name="url"/> on a worker thread; the answer carries an error text for anything but
    /// a whole body of at most <paramref name="maxBytes"/> bytes with a success status.
    /// </summary>
    public static Task<WebAnswer> Get(string url, long maxBytes, CancellationToken cancel = default)
    {
        if (!IsWebAddress(url, out var uri)) return Task.FromResult(WebAnswer.Failed($"\"{url}\" is not a web address"));
        var limits = settings;
        var http = Client();
        return Task.Run(() => Fetch(http, uri!, maxBytes, limits.timeout, limits.maxRedirects, cancel), CancellationToken.None);
    }

    static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    static async Task<WebAnswer> Fetch(HttpClient http, Uri uri, long maxBytes, TimeSpan timeout, int maxRedirects, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            for (int hops = 0; IsRedirect(response.StatusCode); hops++)
            {
                var to = response.Headers.Location;
                response.Dispose();
                if (to == null) return WebAnswer.Failed("the server sent the request on without saying where");
                if (!to.IsAbsoluteUri) to = new Uri(uri, to);
                if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
                    return WebAnswer.Failed($"the server sent the request on to {to.OriginalString}, which is not a web address");
                if (hops >= maxRedirects) return WebAnswer.Failed($"the server sent the request on more than {maxRedirects} times");
                uri = to;
                response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            }
            using var answered = response;
            if (!response.IsSuccessStatusCode)
                return WebAnswer.Failed($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
                return WebAnswer.Failed($"the answer is {announced} bytes, more than the {maxBytes} allowed");
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var kept = new MemoryStream();
            var buffer = new byte[81920];
            while (true)
            {
                int n = await body.ReadAsync(buffer, deadline.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (kept.Length + n > maxBytes)
                    return WebAnswer.Failed($"the answer is more than the {maxBytes} bytes allowed");
                kept.Write(buffer, 0, n);
            }
            return WebAnswer.Body(kept.ToArray());
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebAnswer.Failed($"no whole answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return WebAnswer.Failed("the request was given up");
        }
        catch (HttpRequestException e)
        {
            return WebAnswer.Failed(e.Message);
        }
        catch (IOException e)
        {
            return WebAnswer.Failed(e.Message);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            // An address the server sent that no request can be made to.
            return WebAnswer.Failed($"the server sent an address that cannot be asked ({e.Message})");
        }
    }
}

/// <summary>What a web request brought: the whole body, or why there is none.</summary>
public sealed record WebAnswer(string? error, byte[] bytes)
{
    public static WebAnswer Failed(string why) => new(why, Array.Empty<byte>());
    public static WebAnswer Body(byte[] bytes) => new(null, bytes);
    public string text => System.Text.Encoding.UTF8.GetString(bytes);
}
