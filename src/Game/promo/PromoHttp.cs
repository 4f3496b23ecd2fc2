/*
 * Fetches text, checks that an object exists, or downloads a file, each as a pool task ending in
 * an HttpAnswer. The three share one client, and each makes its own cancellation source from the
 * timeout, which covers headers and body together. Both body-reading requests go through
 * CopyLimited, which enforces the size limit while bytes arrive. Status and Describe turn failures
 * into the error text, so callers test ok instead of catching.
 */
using System.Net;

namespace Orbway.Game.Promo;

/// <summary>
/// The promotion's requests, run off the main thread with a time limit and a size limit;
/// the frame only polls whether a task is done. Errors come back as text, never as exceptions.
/// </summary>
public static class PromoHttp
{
    /// <summary>
    /// Read when a request starts, so a change does not extend requests already running.
    /// </summary>
    public static TimeSpan timeout = TimeSpan.FromSeconds(15);
    public const long maxListBytes = 1024 * 1024;

    /// <summary>
    /// The client's own timeout is off because each request brings a token with its limit.
    /// Redirects are not followed, so a 3xx answer ends as an error. Without decompression, the
    /// size checks count the bytes as sent.
    /// </summary>
    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
    }) { Timeout = Timeout.InfiniteTimeSpan };

    public static Task<HttpAnswer> GetText(Uri uri) => Task.Run(async () =>
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            // Returns once the headers are in, without buffering the body, so CopyLimited can stop
            // an oversized answer early.
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return new HttpAnswer(Status(response), "");
            using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var memory = new MemoryStream();
            if (!await CopyLimited(body, memory, maxListBytes, cts.Token).ConfigureAwait(false)) return new HttpAnswer($"answer longer than {maxListBytes} bytes", "");
            // GetBuffer avoids a copy but may be longer than the content, so the decoded range is
            // bounded by Length.
            return new HttpAnswer("", System.Text.Encoding.UTF8.GetString(memory.GetBuffer(), 0, (int)memory.Length));
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return new HttpAnswer(Describe(e), "");
        }
    });

    /// <summary>Whether the object exists: a HEAD request that answers 2xx.</summary>
    public static Task<HttpAnswer> Head(Uri uri) => Task.Run(async () =>
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, uri);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? new HttpAnswer("", "") : new HttpAnswer(Status(response), "");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return new HttpAnswer(Describe(e), "");
        }
    });

    /// <summary>Downloads into a file next to the target and moves it in place once complete, so a broken download leaves nothing.</summary>
    public static Task<HttpAnswer> Download(Uri uri, string path, long maxBytes) => Task.Run(async () =>
    {
        // Same folder as the target, so the final move is a rename and not a copy across volumes.
        string part = path + ".part";
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return new HttpAnswer(Status(response), "");
            long? length = response.Content.Headers.ContentLength;
            // With no Content-Length the comparison with null is false, and the limit is left to
            // CopyLimited.
            if (length > maxBytes) return new HttpAnswer($"object of {length} bytes, at most {maxBytes} allowed", "");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            bool complete;
            // The block closes the file before the code below measures, deletes or moves it.
            await using (var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false))
            await using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
                complete = await CopyLimited(body, file, maxBytes, cts.Token).ConfigureAwait(false);
            if (!complete)
            {
                File.Delete(part);
                return new HttpAnswer($"object longer than {maxBytes} bytes", "");
            }
            // Catches a body shorter than announced: 1000 bytes promised and 900 written deletes
            // the part. Without a Content-Length this check is skipped.
            if (length is long l && new FileInfo(part).Length != l)
            {
                File.Delete(part);
                return new HttpAnswer("download ended early", "");
            }
            File.Move(part, path, overwrite: true);
            return new HttpAnswer("", "");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A failed cleanup is swallowed so that the answer still reports the first error.
            try { File.Delete(part); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return new HttpAnswer(Describe(e), "");
        }
    });

    /// <summary>
    /// Returns false as soon as the total passes maxBytes, before writing that chunk; exactly
    /// maxBytes is accepted. With a limit of 100000 and two full reads of 81920, the total reaches
    /// 163840, so only the first chunk is written. The caller discards the partial output.
    /// </summary>
    private static async Task<bool> CopyLimited(Stream from, Stream to, long maxBytes, CancellationToken token)
    {
        var buffer = new byte[81920];
        long total = 0;
        int n;
        while ((n = await from.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            total += n;
            if (total > maxBytes) return false;
            await to.WriteAsync(buffer.AsMemory(0, n), token).ConfigureAwait(false);
        }
        return true;
    }

    private static string Status(HttpResponseMessage r) => $"HTTP {(int)r.StatusCode} {r.ReasonPhrase}";

    /// <summary>
    /// The timeout is the sole source of cancellation here, so a cancelled request is worded as
    /// one: 15 seconds gives "no answer within 15 s".
    /// </summary>
    private static string Describe(Exception e) => e is OperationCanceledException ? $"no answer within {timeout.TotalSeconds:0.#} s" : e.Message;

    internal static void Reset() => timeout = TimeSpan.FromSeconds(15);
}
