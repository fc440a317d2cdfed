using System.Net.Http;
using System.Text;

namespace Qorn.Engine;

/// <summary>
/// One plain GET request running off the main thread. The game polls <see cref="IsDone"/> from a
/// routine and reads the result on the main thread, so a slow or silent server never holds a frame.
/// A reply is refused (an error) when it takes longer than the timeout, when its status is not a
/// success, or when its body is longer than the byte limit; the limit is checked while reading, so a
/// huge body is cut off early rather than read whole.
/// </summary>
public sealed class WebGet
{
    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private volatile bool done;

    /// <summary>The request has finished, well or not.</summary>
    public bool IsDone => done;

    /// <summary>Why the request failed, or null once it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The body of a successful reply (UTF-8).</summary>
    public string Text { get; private set; } = "";

    private WebGet() { }

    /// <summary>Starts a GET of <paramref name="url"/>; only http and https addresses are requested.</summary>
    public static WebGet Start(string url, TimeSpan timeout, int maxBytes)
    {
        var request = new WebGet();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.finish("not an http or https address", "");
            return request;
        }
        _ = Task.Run(() => request.run(uri, timeout, maxBytes));
        return request;
    }

    /// <summary>Posts <paramref name="json"/> to <paramref name="url"/> (http or https only); the reply body is read like a GET's.</summary>
    public static WebGet Post(string url, string json, TimeSpan timeout, int maxBytes)
    {
        var request = new WebGet();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.finish("not an http or https address", "");
            return request;
        }
        _ = Task.Run(() => request.run(uri, timeout, maxBytes, json));
        return request;
    }

    private async Task run(Uri uri, TimeSpan timeout, int maxBytes, string? post = null)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(post == null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (post != null) message.Content = new StringContent(post, Encoding.UTF8, "application/json");
            using var reply = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                finish("status " + (int)reply.StatusCode, "");
                return;
            }
            if (reply.Content.Headers.ContentLength is > 0 and var length && length > maxBytes)
            {
                finish($"reply too long ({length} bytes)", "");
                return;
            }
            await using var stream = await reply.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new byte[maxBytes + 1];
            var total = 0;
            while (total < buffer.Length)
            {
                var n = await stream.ReadAsync(buffer.AsMemory(total), cts.Token).ConfigureAwait(false);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) finish("reply too long", "");
            else finish(null, Encoding.UTF8.GetString(buffer, 0, total));
        }
        catch (OperationCanceledException)
        {
            finish("no reply within " + timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", "");
        }
        catch (HttpRequestException e)
        {
            finish(e.Message, "");
        }
        catch (IOException e)
        {
            finish(e.Message, "");
        }
    }

    private void finish(string? error, string text)
    {
        Error = error;
        Text = text;
        done = true;
    }
}
